using Spanline.Engine.Scene;

namespace Spanline.Game.Flow;

/// <summary>Marks the scene object that carries the level building; the work itself is <see cref="LevelPrefabManager"/>'s.</summary>
public sealed class LevelManager : Component
{
}
