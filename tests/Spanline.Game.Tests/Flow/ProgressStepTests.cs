using System.Text.Json;
using Spanline.Engine.Logging;
using Spanline.Engine.Storage;
using Spanline.Game.Content;
using Spanline.Game.Tests.Support;

namespace Spanline.Game.Tests.Flow;

/// <summary>
/// Each step of progress is one save of the file-backed store. The backup the store keeps is the file
/// before the last save, so it shows what an interruption just before that save would have left on disk.
/// </summary>
public sealed class ProgressStepTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("spanline-steps-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    public static TheoryData<Action<GameTestWorld, MainScene>, string, string> Steps => new()
    {
        // Start-up writes the loop index and the coins back; it used to leave a file with the loop index alone.
        { (_, _) => { }, "LevelLoopIndexKey=0 MoneyCountKey=0", "(none)" },
        // The level index, the loop index and its wrap (one template) used to be three saves; the backup then held the level index without the loop index.
        {
            (game, scene) =>
            {
                game.Click(scene.UI.Menu.StartGameButton);
                game.Step();
                game.Click(scene.UI.InGame.SkipButton);
            },
            "HighScoreLevelIndex=1 LevelLoopIndexKey=0 MoneyCountKey=0",
            "LevelLoopIndexKey=0 MoneyCountKey=0"
        },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void A_step_is_saved_whole_so_the_file_before_it_holds_none_of_it(Action<GameTestWorld, MainScene> perform, string saved, string before)
    {
        using var game = new GameTestWorld(TrainingGame.Config());
        using var store = new FilePrefsStore(_data, new Log());
        game.World.Prefs = store;
        var scene = TrainingGame.Build(game);

        perform(game, scene);

        Assert.Equal((saved, before), (Values(FilePrefsStore.FileName), Values(FilePrefsStore.BackupFileName)));
    }

    private string Values(string fileName)
    {
        var path = Path.Combine(_data, fileName);
        if (!File.Exists(path))
        {
            return "(none)";
        }

        using var document = JsonDocument.Parse(File.ReadAllBytes(path));
        return string.Join(' ', document.RootElement.GetProperty("values").EnumerateObject().Select(value => $"{value.Name}={value.Value.GetInt32()}"));
    }
}
