/*
 * Checks what GameConfig.Read accepts and how it reports bad input. Most tests take the shipped
 * JSON text, change a snippet, write the result into a temporary folder and read it back. A
 * failure must be a ConfigAssetException whose message carries the path, and where a position is
 * known also the line, the column, the field's path from the root "$" and a complaint. The tests
 * compare message text, so a change of wording or of position counting in the reader shows up
 * here.
 */
using System.Numerics;
using System.Text.RegularExpressions;
using Spanline.Engine.Assets;
using Spanline.Engine.Tweening;
using Spanline.Engine.Visuals;
using Spanline.Game.Core;

namespace Spanline.Game.Tests.Core;

public sealed class GameConfigReadingTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test and each theory row, so no two cases
    /// share a folder even though they write the same file name.
    /// </summary>
    private readonly ConfigFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    [Fact]
    public void The_shipped_configuration_loads_with_every_group_filled()
    {
        // Reads the shipped file straight from the build output, so a retuned value there can fail
        // the exact comparisons below.
        var config = GameConfig.Read(Path.Combine(AppContext.BaseDirectory, "content", "GameConfig.json"));

        Assert.NotEmpty(config.LevelSystem.LevelPrefabs);
        // Any speed from 4 to 6 passes, while the other numbers here must match exactly.
        Assert.InRange(config.PlayerControllerSettings.PlayerSpeed, 4f, 6f);
        Assert.Equal(EaseKind.InOutSine, config.FinishSettings.RotAnimationCurve);
        Assert.Equal(new Vector3(0f, -9.81f, 0f), config.FinishSettings.GravityForces);
        Assert.Equal(new Vector2(1.25f, 1.25f), config.UIAnimationSettings.TargetScale);
        Assert.Equal(ColorRGBA.FromHex("#FF4A3D"), config.UIAnimationSettings.TargetColor);
        Assert.Equal("Dance", config.PlayerAnimationSettings.DanceKey);
        Assert.Equal("Open", config.OtherAnimationSettings.TreasureChestOpenKey);
        Assert.Equal(100f, config.FailedRopeTransferSettings.RopeLengthPercentOnComeback);
        Assert.Equal(0.3f, config.SuccessRopeTransferSettings.ThrowTimeDelay);
        Assert.Equal(4f, config.UISettings.TimeTutorReplay);
        Assert.True(config.LogsSettings.IsCameraLogsEnabled);
    }

    /// <summary>
    /// Each row is one edit and the report it must cause. The marker is looked up in the edited
    /// text and its first match gives the expected line, so it must not occur earlier in the file;
    /// the six spaces in "      3" tie that marker to an indented list entry. For a missing field
    /// the marker names the enclosing object, because an absent field has no line of its own. The
    /// number rows sit just past a limit: 3000000000 exceeds the int maximum of 2147483647, and
    /// 1e40 exceeds the float maximum of about 3.4e38.
    /// </summary>
    public static TheoryData<string, string, string, string, string> Mistakes => new()
    {
        // snippet in the shipped file, its replacement, where the line is, the field's path, the complaint
        { "\"playerSpeed\": 5.0", "\"playerSpeed\": \"fast\"", "\"fast\"", "$.playerControllerSettings.playerSpeed", "expected a number, found a string" },
        { "\"playerSpeed\": 5.0", "\"playerSped\": 5.0, \"playerSpeed\": 5.0", "playerSped", "$.playerControllerSettings.playerSped", "unknown field" },
        { "\"idleKey\": \"Idle\",\n", "", "\"playerAnimationSettings\"", "$.playerAnimationSettings.idleKey", "missing field" },
        { "\"OutQuad\"", "\"OutQuadd\"", "OutQuadd", "$.uiAnimationSettings.toTargetValueAnimationCurve", "\"OutQuadd\" is not one of: Linear, InSine" },
        { "\"LevelLoop\"", "\"LevelCircle\"", "LevelCircle", "$.levelSystem.type", "is not one of: LevelLoop, LevelRandom" },
        // a number would silently change meaning if the enumeration were reordered
        { "\"type\": \"LevelLoop\"", "\"type\": 1", "\"type\"", "$.levelSystem.type", "expected a name, found a number" },
        { "\"rewardCoinsQuantity\": 10", "\"rewardCoinsQuantity\": 10.5", "10.5", "$.finishSettings.rewardCoinsQuantity", "expected a whole number" },
        { "\"maxRewardCoinsQuantity\": 100", "\"maxRewardCoinsQuantity\": 3000000000", "3000000000", "$.finishSettings.maxRewardCoinsQuantity", "expected a whole number" },
        { "\"solverDamping\": 6.0", "\"solverDamping\": 1e40", "1e40", "$.finishSettings.solverDamping", "out of range" },
        { "\"isUILogsEnabled\": true", "\"isUILogsEnabled\": 1", "\"isUILogsEnabled\"", "$.logsSettings.isUILogsEnabled", "expected true or false, found a number" },
        { "\"#FF4A3D\"", "\"#FF4A3\"", "#FF4A3", "$.uiAnimationSettings.targetColor", "is not a colour of the form #RRGGBB or #RRGGBBAA" },
        { "\"#FF4A3D\"", "\"red\"", "\"red\"", "$.uiAnimationSettings.targetColor", "is not a colour" },
        { "\"y\": -9.81, \"z\": 0.0 }", "\"y\": -9.81 }", "\"gravityForces\"", "$.finishSettings.gravityForces.z", "missing field" },
        { "{ \"x\": 1.25, \"y\": 1.25 }", "[1.25, 1.25]", "[1.25", "$.uiAnimationSettings.targetScale", "expected an object, found a list" },
        // a template name must stay inside the levels folder
        { "\"01-first-steps.json\"", "\"../../home/secret.json\"", "secret", "$.levelSystem.levelPrefabs[0]", "is not a plain file name ending in .json" },
        { "\"02-two-bridges.json\"", "\"02-two-bridges.txt\"", "two-bridges", "$.levelSystem.levelPrefabs[1]", "is not a plain file name ending in .json" },
        { "\"03-crossroads.json\"", "3", "      3", "$.levelSystem.levelPrefabs[2]", "expected a file name, found a number" },
        { "\"tieKey\": \"Tie\"", "\"tieKey\": \"Tie\", \"tieKey\": \"Knot\"", "Knot", "$.otherAnimationSettings.tieKey", "appears more than once" },
        { "\"levelSystem\": {", "\"levelSystems\": {", "levelSystems", "$.levelSystems", "unknown field" },
    };

    [Theory]
    [MemberData(nameof(Mistakes))]
    public void A_mistake_is_reported_with_the_file_the_line_and_the_field(string snippet, string replacement, string lineMarker, string field, string complaint)
    {
        // ShippedWith fails first if the snippet has gone from the shipped file, so a row cannot
        // pass on unchanged text.
        var text = ConfigFixture.ShippedWith(snippet, replacement);
        var path = _fixture.Write("GameConfig.json", text);

        // Assert.Throws wants exactly this type; a raw JSON or I/O exception escaping from the
        // reader would fail the test.
        var error = Assert.Throws<ConfigAssetException>(() => GameConfig.Read(path));

        Assert.Contains(path, error.Message, StringComparison.Ordinal);
        // The expected shape is path:line:column: field: complaint. The line is computed from the
        // edited text and the column may be any number. The path and field are escaped because
        // dots, backslashes, "$" and "[0]" have meanings of their own in a pattern.
        Assert.Matches($"{Regex.Escape(path)}:{ConfigFixture.LineOf(text, lineMarker)}:[0-9]+: {Regex.Escape(field)}: ", error.Message);
        Assert.Contains(complaint, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Every_mistake_in_a_file_is_reported_together()
    {
        // Three edits make four problems: a string for a number, an unknown easing name, an
        // unknown key and the missing key it displaced. Plain Replace does not complain when a
        // snippet is absent, so the exact count below is what catches an edit that did not apply.
        var text = ConfigFixture.ShippedText
            .Replace("\"playerSpeed\": 5.0", "\"playerSpeed\": \"fast\"", StringComparison.Ordinal)
            .Replace("\"OutCubic\"", "\"Wobbly\"", StringComparison.Ordinal)
            .Replace("\"danceKey\": \"Dance\"", "\"danseKey\": \"Dance\"", StringComparison.Ordinal);
        var path = _fixture.Write("GameConfig.json", text);

        var error = Assert.Throws<ConfigAssetException>(() => GameConfig.Read(path));

        // The misspelt key is both unknown and leaves its real field missing.
        Assert.Contains("(4 problems)", error.Message, StringComparison.Ordinal);
        // Each path is checked separately, since the count alone would not show which problems
        // were found.
        Assert.Contains("$.playerControllerSettings.playerSpeed", error.Message, StringComparison.Ordinal);
        Assert.Contains("$.successRopeTransferSettings.ropeAttachingAnimationCurve", error.Message, StringComparison.Ordinal);
        Assert.Contains("$.playerAnimationSettings.danseKey: unknown field", error.Message, StringComparison.Ordinal);
        Assert.Contains("$.playerAnimationSettings.danceKey: missing field", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_missing_group_is_one_problem_not_one_per_field()
    {
        // The snippet spans three lines, so it matches only while the shipped file keeps line
        // feeds and this two-space indentation.
        var text = ConfigFixture.ShippedWith(
            "\"failedRopeTransferSettings\": {\n    \"ropeLengthPercentOnComeback\": 100.0\n  },\n",
            string.Empty);
        var path = _fixture.Write("GameConfig.json", text);

        var error = Assert.Throws<ConfigAssetException>(() => GameConfig.Read(path));

        // The singular "problem" is part of the expected wording.
        Assert.Contains("(1 problem)", error.Message, StringComparison.Ordinal);
        Assert.Contains($"{path}:1:1: $.failedRopeTransferSettings: missing field", error.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("{\n  \"levelSystem\": {,\n}", 2)] // a stray comma
    [InlineData("{\n  \"levelSystem\": {}\n", 3)] // cut off before the end
    [InlineData("{}\n{}", 2)] // two documents
    public void Malformed_json_names_the_file_and_the_line(string text, int line)
    {
        var path = _fixture.Write("GameConfig.json", text);

        var error = Assert.Throws<ConfigAssetException>(() => GameConfig.Read(path));

        Assert.Contains(path, error.Message, StringComparison.Ordinal);
        Assert.Contains($"{path}:{line}:", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Text_that_is_not_utf8_names_the_file_and_the_line()
    {
        var path = Path.Combine(_fixture.Folder, "GameConfig.json");
        File.WriteAllBytes(path, [.. "{\n  \""u8, 0xC3, 0x28, .. "\": 1\n}"u8]);

        var error = Assert.Throws<ConfigAssetException>(() => GameConfig.Read(path));

        Assert.Contains(path, error.Message, StringComparison.Ordinal);
        Assert.Contains($"{path}:2:", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_root_that_is_not_an_object_is_refused()
    {
        // An empty list is valid JSON, so parsing succeeds and the refusal comes from the check of
        // the root's type.
        var path = _fixture.Write("GameConfig.json", "[]");

        var error = Assert.Throws<ConfigAssetException>(() => GameConfig.Read(path));

        Assert.Contains($"{path}:1:1: $: expected an object, found a list", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void An_unreadable_file_names_the_file()
    {
        // Nothing is written at this path, so the read fails before there is a line to report and
        // only the path is expected.
        var path = Path.Combine(_fixture.Folder, "GameConfig.json");

        var error = Assert.Throws<ConfigAssetException>(() => GameConfig.Read(path));

        Assert.Contains(path, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Comments_and_a_byte_order_mark_are_accepted()
    {
        // The mark is the first character of the text itself, followed by a line comment, with a
        // block comment after the value; all three have to be skipped to reach 5.0.
        var text = "\uFEFF// tuned for the first test build\n" + ConfigFixture.ShippedWith("\"playerSpeed\": 5.0", "\"playerSpeed\": 5.0 /* units per second */");
        var path = Path.Combine(_fixture.Folder, "GameConfig.json");
        // The encoder adds no mark of its own, otherwise the file would begin with two.
        File.WriteAllText(path, text, new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: false));

        Assert.Equal(5f, GameConfig.Read(path).PlayerControllerSettings.PlayerSpeed);
    }
}
