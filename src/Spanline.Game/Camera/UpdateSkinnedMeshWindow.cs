using Spanline.Engine.Scene;

namespace Spanline.Game.Camera;

/// <summary>A scene marker kept for the scenes that carry it; it has no fields and does nothing.</summary>
public sealed class UpdateSkinnedMeshWindow : Component
{
}
