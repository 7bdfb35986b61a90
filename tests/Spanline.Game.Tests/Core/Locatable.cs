using Spanline.Engine.Scene;

namespace Spanline.Game.Tests.Core;

/// <summary>A component found through the scene-singleton accessor without deriving from it, as levels are.</summary>
public sealed class Locatable : Component
{
}
