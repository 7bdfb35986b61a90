using Spanline.Engine.Scene;
using Spanline.Game.Level;

namespace Spanline.Game.Content;

/// <summary>
/// A level template as a recipe: it never lives in the scene; each clone builds a fresh level
/// hierarchy at the scene's root with every creation hook run before the call returns.
/// </summary>
public interface ILevelTemplate
{
    /// <summary>The name the configuration lists the template under.</summary>
    string Name { get; }

    /// <summary>Builds a new level instance in <paramref name="world"/> and returns its root component.</summary>
    LevelPrefab Clone(World world);
}
