using System.Numerics;
using System.Text.RegularExpressions;
using System.Text.Json;
using Spanline.Engine.Analytics;
using Spanline.Engine.Audio;
using Spanline.Engine.Logging;
using Spanline.Engine.Scene;
using Spanline.Engine.Storage;
using Spanline.Engine.UI;
using Spanline.Game.Content;

namespace Spanline.Game.Tests.Support;

/// <summary>
/// A headless game host for tests: a world reading a real GameConfig (the shipped one, or the shipped
/// text changed by the test), its log captured, an in-memory progress store, an analytics tracker
/// writing to a temporary folder, and a scripted pointer. Frames advance at a fixed step.
/// </summary>
public sealed class GameTestWorld : IDisposable
{
    /// <summary>Seconds of one frame.</summary>
    public const float FrameDelta = 1f / 60f;

    private static readonly string ShippedContentFolder = Path.Combine(AppContext.BaseDirectory, "content");

    private readonly string _folder;
    private bool _held;
    private Vector2 _position;

    /// <param name="configText">GameConfig.json text to use instead of the shipped file (see <see cref="ShippedConfigWith"/>).</param>
    public GameTestWorld(string? configText = null, int randomSeed = 1)
    {
        _folder = Path.Combine(Path.GetTempPath(), "spanline-game-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_folder);
        var contentFolder = ShippedContentFolder;
        if (configText is not null)
        {
            contentFolder = Path.Combine(_folder, "content");
            Directory.CreateDirectory(contentFolder);
            File.WriteAllText(Path.Combine(contentFolder, "GameConfig.json"), configText);
        }

        World = new World(new WorldOptions { ResourcesRoot = contentFolder, RandomSeed = randomSeed });
        World.Log.AddSink(Log);
        World.Prefs = Store;
        Analytics = new AnalyticsTracker(Path.Combine(_folder, "data"), World.Log, TimeProvider.System);
        World.Analytics = Analytics;
    }

    /// <summary>The shipped GameConfig.json text.</summary>
    public static string ShippedConfigText { get; } = File.ReadAllText(Path.Combine(ShippedContentFolder, "GameConfig.json"));

    public World World { get; }

    public CaptureLogSink Log { get; } = new();

    public PrefsStore Store { get; } = new();

    public AnalyticsTracker Analytics { get; }

    /// <summary>Information lines of the log, in order.</summary>
    public IEnumerable<string> InfoLines => Log.Lines(LogLevel.Information);

    /// <summary>The shipped config text with snippets replaced in turn; a snippet that is not there fails the test, so a fixture cannot go stale.</summary>
    public static string ShippedConfigWith(params (string Snippet, string Replacement)[] changes)
    {
        var text = ShippedConfigText;
        foreach (var (snippet, replacement) in changes)
        {
            Assert.Contains(snippet, text, StringComparison.Ordinal);
            text = text.Replace(snippet, replacement, StringComparison.Ordinal);
        }

        return text;
    }

    /// <summary>The shipped config text (or <paramref name="text"/>) with its level list replaced by <paramref name="levelNames"/>.</summary>
    public static string ConfigWithLevels(IEnumerable<string> levelNames, string? text = null)
    {
        text ??= ShippedConfigText;
        var list = Regex.Match(text, "\"levelPrefabs\"\\s*:\\s*\\[[^\\]]*\\]");
        Assert.True(list.Success, "The configuration has no level list.");
        var names = string.Join(", ", levelNames.Select(name => "\"" + name + "\""));
        return text.Remove(list.Index, list.Length).Insert(list.Index, "\"levelPrefabs\": [" + names + "]");
    }

    /// <summary>Builds the main scene with <paramref name="templates"/> registered; the game manager's start-up has run when it returns.</summary>
    public MainScene BuildMainScene(params ILevelTemplate[] templates)
    {
        var registry = new LevelTemplateRegistry();
        foreach (var template in templates)
        {
            registry.Add(template);
        }

        return MainSceneBuilder.Build(World, registry);
    }

    /// <summary>When set, every sound cue raised in the frames this host runs is added to it, in order.</summary>
    public List<SoundCue>? Cues { get; set; }

    /// <summary>Runs frames of <see cref="FrameDelta"/>, feeding the pointer's scripted state before each.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            World.Pointer.Feed(_held, _position);
            Tick();
        }
    }

    /// <summary>One frame of <see cref="FrameDelta"/> with the pointer as it stands; its sound cues go to <see cref="Cues"/> when that is set.</summary>
    public void Tick()
    {
        World.Tick(FrameDelta);
        for (var i = 0; Cues is not null && i < World.Sounds.Count; i++)
        {
            Cues.Add(World.Sounds[i]);
        }
    }

    /// <summary>Runs whole frames until at least <paramref name="seconds"/> of unscaled time have passed.</summary>
    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / FrameDelta - 1e-3f));

    /// <summary>Runs frames until <paramref name="condition"/> holds; fails the test if it does not within <paramref name="maxSeconds"/>.</summary>
    public void StepUntil(Func<bool> condition, float maxSeconds, string what)
    {
        var frames = (int)MathF.Ceiling(maxSeconds / FrameDelta);
        for (var i = 0; i < frames; i++)
        {
            if (condition())
            {
                return;
            }

            Step();
        }

        Assert.True(condition(), $"Not reached within {maxSeconds} s: {what}.");
    }

    /// <summary>Holds the pointer down at <paramref name="position"/> from the next frame on.</summary>
    public void Press(Vector2 position)
    {
        _held = true;
        _position = position;
    }

    /// <summary>Moves the pointer (held or not) from the next frame on.</summary>
    public void MoveTo(Vector2 position) => _position = position;

    /// <summary>Lets the pointer go from the next frame on.</summary>
    public void Release() => _held = false;

    /// <summary>
    /// A swipe: one frame down at <paramref name="from"/>, <paramref name="moveFrames"/> frames moving
    /// evenly towards <paramref name="to"/>, then one frame released at <paramref name="to"/>.
    /// Screen pixels, origin bottom-left, y up.
    /// </summary>
    public void Swipe(Vector2 from, Vector2 to, int moveFrames = 3)
    {
        Press(from);
        Step();
        for (var i = 1; i <= moveFrames; i++)
        {
            MoveTo(Vector2.Lerp(from, to, i / (float)moveFrames));
            Step();
        }

        MoveTo(to);
        Release();
        Step();
    }

    /// <summary>A swipe of <paramref name="length"/> pixels from the screen's centre in a screen direction (x right, y up).</summary>
    public void Swipe(Vector2 direction, float length = 200f)
    {
        var centre = World.Pointer.ScreenSize / 2f;
        Swipe(centre, centre + Vector2.Normalize(direction) * length);
    }

    /// <summary>Presses and releases the pointer on the centre of <paramref name="button"/>, as a player's tap would.</summary>
    public void Click(Button button)
    {
        var rect = button.GetComponent<RectTransform>()?.GetScreenRect();
        Assert.True(rect.HasValue, $"The button '{button.SceneObject.Name}' is not on a screen-space canvas.");
        var centre = rect!.Value.Center;
        Press(centre);
        Step();
        Release();
        Step();
    }

    /// <summary>A press and a release at <paramref name="position"/> both within one frame, as an instant click or a touchpad tap gives.</summary>
    public void TapWithinOneFrame(Vector2 position)
    {
        World.Pointer.FeedTransitions(true, true, position);
        World.Tick(FrameDelta);
        _position = position;
    }

    /// <summary>Every analytics event recorded so far, in order, once the tracker has written them.</summary>
    public IReadOnlyList<RecordedAnalyticsEvent> AnalyticsEvents()
    {
        Assert.True(Analytics.Flush(TimeSpan.FromSeconds(10)), "The analytics tracker did not write its events in time.");
        if (!File.Exists(Analytics.OutboxPath))
        {
            return [];
        }

        var events = new List<RecordedAnalyticsEvent>();
        foreach (var line in File.ReadLines(Analytics.OutboxPath))
        {
            if (line.Length > 0)
            {
                events.Add(RecordedAnalyticsEvent.Parse(JsonDocument.Parse(line).RootElement));
            }
        }

        return events;
    }

    public void Dispose()
    {
        Analytics.Dispose();

        // The tracker waits only so long for its writer at dispose; on a busy machine the writer may
        // still be finishing its last write into the folder, so give it a few seconds more.
        for (var attempt = 1; ; attempt++)
        {
            try
            {
                Directory.Delete(_folder, recursive: true);
                return;
            }
            catch (IOException) when (attempt < 20)
            {
                Thread.Sleep(250);
            }
        }
    }
}
