/*
 * Turns a JSON line of the analytics record into a value that tests can compare by equality: Parse
 * picks the shape from the "type" property and hands the fields to the same two factories a test
 * can use for its expected events, so both sides fill the unused fields alike.
 */
using System.Globalization;
using System.Text.Json;

namespace Spanline.Game.Tests.Support;

/// <summary>One event as the tracker wrote it: a progression ("Start", "Level_1", "TotalLevelCompleted_0", 0) or a design event (name, value).</summary>
public sealed record RecordedAnalyticsEvent(string Type, string? Status, string Name, string? Detail, int Score, float Value)
{
    public static RecordedAnalyticsEvent Progression(string status, string progression01, string progression02, int score = 0) =>
        new("progression", status, progression01, progression02, score, 0f);

    public static RecordedAnalyticsEvent Design(string name, float value) => new("design", null, name, null, 0, value);

    internal static RecordedAnalyticsEvent Parse(JsonElement line)
    {
        var type = line.GetProperty("type").GetString()!;
        if (type == "progression")
        {
            return Progression(
                line.GetProperty("status").GetString()!,
                line.GetProperty("progression01").GetString()!,
                line.GetProperty("progression02").GetString()!,
                line.GetProperty("score").GetInt32());
        }

        var value = line.GetProperty("value");
        // A value written as a JSON string is parsed with the invariant culture, so "0.5" reads as
        // 0.5 even on a machine whose decimal separator is a comma.
        var number = value.ValueKind == JsonValueKind.Number ? value.GetSingle() : float.Parse(value.GetString()!, CultureInfo.InvariantCulture);
        return Design(line.GetProperty("name").GetString()!, number);
    }
}
