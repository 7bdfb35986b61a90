using Spanline.Game.Content;
using Spanline.Tests.Shared.Levels;

namespace Spanline.Game.Tests.Support;

/// <summary>Main scenes whose level list plays the code-built training level under one or more file names.</summary>
public static class TrainingGame
{
    /// <summary>The shipped config with its level list set to <paramref name="levelNames"/> (one training level when none are given), and optionally changed further.</summary>
    public static string Config(string[]? levelNames = null, params (string Snippet, string Replacement)[] changes) =>
        GameTestWorld.ConfigWithLevels(levelNames ?? [TrainingLevel.FileName], GameTestWorld.ShippedConfigWith(changes));

    /// <summary>The main scene with the training level registered under each name.</summary>
    public static MainScene Build(GameTestWorld game, params string[] levelNames)
    {
        if (levelNames.Length == 0)
        {
            levelNames = [TrainingLevel.FileName];
        }

        return game.BuildMainScene(levelNames.Select(name => (ILevelTemplate)new LevelRecipe(name, TrainingLevel.Definition())).ToArray());
    }
}
