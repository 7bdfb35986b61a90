/*
 * Builds the level's JSON text by hand instead of through a serializer, which gives it control of
 * field order and line breaks. Write sets down the top level and hands each part to a helper;
 * Platform and Finish collect their fields in a list and join them, while the smaller helpers
 * return one-line fragments. Indentation is part of the literal strings, so nesting a helper
 * elsewhere means changing its spaces too. Nothing here checks the level against the game's rules.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Spanline.Engine.Visuals;

namespace Spanline.Game.Content.Levels;

/// <summary>
/// Writes a level in the level file format, laid out as the hand-made files are (a point, a link or a
/// swipe on one line), so that a written file reads like the others and the same level always gives
/// the same bytes. Numbers are written with at most three decimals, colours as <c>#RRGGBB</c>.
/// </summary>
public static class LevelFileWriter
{
    public static string Write(LevelDefinition level)
    {
        var text = new StringBuilder();
        // Line ends are a literal \n throughout, since the platform's own newline would make the
        // bytes differ between systems.
        text.Append("{\n");
        text.Append($"  \"name\": {Quote(level.Name)},\n");
        text.Append($"  \"maxRopeQuantityOnComplete\": {level.MaxRopeQuantityOnComplete},\n");
        text.Append($"  \"start\": {Location(level.Start)},\n");
        text.Append("  \"platforms\": [\n");
        text.Append(string.Join(",\n", level.Platforms.Select(Platform)));
        text.Append("\n  ],\n");
        text.Append(Finish(level.Finish));
        // The finish block ends without a comma, so the routes bring their own; with no routes the
        // key is left out and the finish stays the last field.
        if (level.Routes.Count > 0)
        {
            text.Append(",\n  \"routes\": [\n");
            text.Append(string.Join(",\n", level.Routes.Select(Route)));
            text.Append("\n  ]");
        }

        text.Append("\n}\n");
        return text.ToString();
    }

    private static string Platform(PlatformDefinition platform)
    {
        // Joining collected fields puts commas only between those present, so an optional one can
        // be skipped without leaving a stray comma.
        var fields = new List<string>();
        if (platform.Box is { } box)
        {
            fields.Add($"      \"box\": {Box(box)}");
        }

        fields.Add(List("      ", "paths", platform.Paths.Select(Path)));
        fields.Add(List("      ", "junctions", platform.Junctions.Select(Junction)));
        fields.Add(List("      ", "triggers", platform.Triggers.Select(Trigger)));
        // Unlike the three lists above, which are written as [] when empty, rope pieces disappear
        // from the output when there are none.
        if (platform.RopePieces.Count > 0)
        {
            fields.Add(List("      ", "ropePieces", platform.RopePieces.Select(Piece)));
        }

        fields.Add($"      \"transferForwardNode\": {Quote(platform.TransferForwardNode)}");
        if (platform.TransferBackwardNode is { } backward)
        {
            fields.Add($"      \"transferBackwardNode\": {Quote(backward)}");
        }

        fields.Add($"      \"transferForwardConnector\": {Connector(platform.TransferForwardConnector)}");
        if (platform.TransferBackwardConnector is { } backwardConnector)
        {
            fields.Add($"      \"transferBackwardConnector\": {Connector(backwardConnector)}");
        }

        fields.Add($"      \"transferForwardSpline\": {Quote(platform.TransferForwardSpline)}");
        fields.Add($"      \"demandRopeQuantity\": {platform.DemandRopeQuantity}");
        return "    {\n" + string.Join(",\n", fields) + "\n    }";
    }

    private static string Finish(FinishDefinition finish)
    {
        var fields = new List<string>();
        if (finish.Box is { } box)
        {
            fields.Add($"    \"box\": {Box(box)}");
        }

        fields.Add(List("    ", "paths", finish.Paths.Select(Path)));
        fields.Add(List("    ", "junctions", finish.Junctions.Select(Junction)));
        fields.Add($"    \"splineX\": {Quote(finish.SplineX)}");
        fields.Add($"    \"chest\": {Point(finish.Chest)}");
        return "  \"finish\": {\n" + string.Join(",\n", fields) + "\n  }";
    }

    private static string List(string indent, string name, IEnumerable<string> items)
    {
        // Items sit two spaces deeper than the name, and ToList renders each one once for both the
        // count and the join. An empty list stays on one line, as in "triggers": [].
        var lines = items.Select(item => indent + "  " + item).ToList();
        return lines.Count == 0 ? $"{indent}\"{name}\": []" : $"{indent}\"{name}\": [\n{string.Join(",\n", lines)}\n{indent}]";
    }

    private static string Path(PathDefinition path) => $"{{ \"id\": {Quote(path.Id)}, \"points\": [{string.Join(", ", path.Points.Select(Point))}] }}";

    private static string Junction(JunctionDefinition junction) =>
        $"{{ \"id\": {Quote(junction.Id)}, \"position\": {Point(junction.Position)}, \"links\": [{string.Join(", ", junction.Links.Select(link => $"{{ \"path\": {Quote(link.Path)}, \"point\": {link.Point} }}"))}] }}";

    /// <summary>
    /// The event is the enum member's exact name, but the direction is lower-cased, so Forward
    /// becomes "forward". Renaming a member of either enum changes the file format.
    /// </summary>
    private static string Trigger(TriggerDefinition trigger) =>
        $"{{ \"path\": {Quote(trigger.Path)}, \"progress\": {Number(trigger.Progress)}, \"event\": \"{trigger.Event}\", \"direction\": \"{trigger.Direction.ToString().ToLowerInvariant()}\" }}";

    /// <summary>
    /// A piece on a path takes the same form as the level's start. Otherwise Position must be set,
    /// or reading its value throws.
    /// </summary>
    private static string Piece(RopePieceDefinition piece) => piece.OnPath is { } place
        ? Location(place)
        : $"{{ \"position\": {Point(piece.Position!.Value)} }}";

    private static string Route(RouteDefinition route)
    {
        // Only the first letter is lowered, to keep the inner capitals: FailThenSucceed becomes
        // "failThenSucceed".
        var expect = char.ToLowerInvariant(route.Expect.ToString()[0]) + route.Expect.ToString()[1..];
        // The timing isn't a field of its own but the name of the key, so a swipe at the second
        // stop ends in "stop": 2 and one at frame 90 in "frame": 90.
        var swipes = route.Swipes.Select(swipe =>
            $"        {{ \"direction\": \"{swipe.Direction.ToString().ToLowerInvariant()}\", \"{(swipe.Timing == SwipeTiming.Stop ? "stop" : "frame")}\": {swipe.At} }}");
        return $"    {{\n      \"name\": {Quote(route.Name)},\n      \"expect\": \"{expect}\",\n      \"swipes\": [\n{string.Join(",\n", swipes)}\n      ]\n    }}";
    }

    private static string Location(PathLocation location) => $"{{ \"path\": {Quote(location.Path)}, \"progress\": {Number(location.Progress)} }}";

    private static string Connector(ConnectorDefinition connector) => $"{{ \"node\": {Point(connector.Node)} }}";

    private static string Box(BoxHint box) => $"{{ \"center\": {Point(box.Center)}, \"size\": {Point(box.Size)}, \"color\": \"{Hex(box.Color)}\" }}";

    private static string Point(Vector3 point) => $"[{Number(point.X)}, {Number(point.Y)}, {Number(point.Z)}]";

    /// <summary>
    /// Rounding loses detail below a thousandth, so a written level can differ slightly from the
    /// one in memory: 0.33333 becomes 0.333, and 2.0 becomes 2.
    /// </summary>
    private static string Number(float value)
    {
        var text = Math.Round(value, 3).ToString("0.###", CultureInfo.InvariantCulture);
        // A small negative such as -0.0004 rounds to negative zero, which prints as "-0".
        return text == "-0" ? "0" : text;
    }

    private static string Hex(ColorRGBA color)
    {
        // Values outside 0 to 1 are clamped first, as a larger one would need more than two hex
        // digits. For example, 0.5 gives 127.5, rounds to 128 and is written as 80.
        static int Channel(float value) => (int)MathF.Round(Math.Clamp(value, 0f, 1f) * 255f);
        var hex = $"#{Channel(color.R):X2}{Channel(color.G):X2}{Channel(color.B):X2}";
        // Alpha is added only below 1, so an opaque colour has six digits and a translucent one
        // eight.
        return color.A >= 1f ? hex : hex + Channel(color.A).ToString("X2", CultureInfo.InvariantCulture);
    }

    private static string Quote(string text)
    {
        var quoted = new StringBuilder("\"");
        foreach (var c in text)
        {
            quoted.Append(c switch
            {
                '"' => "\\\"",
                '\\' => "\\\\",
                < ' ' => $"\\u{(int)c:X4}",
                _ => c.ToString(),
            });
        }

        return quoted.Append('"').ToString();
    }
}
