/*
 * Turns a level definition into an indented JSON tree and saves it as text. Write builds the root
 * object and hands platforms, the finish and routes to their own methods, which share the small
 * helpers for points, paths, boxes and lists. Optional parts are left out of the file rather than
 * written as null. Each helper returns new nodes, which matters because a JSON node can have only
 * one parent.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;
using Spanline.Engine.Visuals;
using Spanline.Game.Content.Levels;

namespace Spanline.Bench;

/// <summary>Writes a level as a level file the program reads, so that a made-up level can be played in the window.</summary>
public static class LevelFileWriter
{
    /// <summary>
    /// The whole tree is turned into text before the file is opened, so a level that fails to
    /// convert leaves an existing file as it was. On success an existing file is overwritten.
    /// </summary>
    public static void Write(LevelDefinition level, string file) =>
        File.WriteAllText(file, new JsonObject
        {
            ["name"] = level.Name,
            ["maxRopeQuantityOnComplete"] = level.MaxRopeQuantityOnComplete,
            ["start"] = OnPath(level.Start),
            ["platforms"] = Array(level.Platforms, Platform),
            ["finish"] = Finish(level.Finish),
            ["routes"] = Array(level.Routes, Route),
        }.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));

    private static JsonObject Platform(PlatformDefinition platform)
    {
        // A rope piece is written either as a path with a progress or as a free position. The path
        // wins when both are set, and a piece with neither throws here.
        var node = new JsonObject
        {
            ["paths"] = Array(platform.Paths, Path),
            ["junctions"] = Array(platform.Junctions, Junction),
            ["triggers"] = Array(platform.Triggers, Trigger),
            ["ropePieces"] = Array(platform.RopePieces, piece => piece.OnPath is { } place ? OnPath(place) : new JsonObject { ["position"] = Point(piece.Position!.Value) }),
            ["transferForwardNode"] = platform.TransferForwardNode,
            ["transferForwardConnector"] = new JsonObject { ["node"] = Point(platform.TransferForwardConnector.Node) },
            ["transferForwardSpline"] = platform.TransferForwardSpline,
            ["demandRopeQuantity"] = platform.DemandRopeQuantity,
        };
        // A platform with no way back, such as the first of a chain, gets neither backward key.
        if (platform.TransferBackwardNode is { } backward)
        {
            node["transferBackwardNode"] = backward;
        }

        if (platform.TransferBackwardConnector is { } connector)
        {
            node["transferBackwardConnector"] = new JsonObject { ["node"] = Point(connector.Node) };
        }

        if (platform.Box is { } box)
        {
            node["box"] = Box(box);
        }

        return node;
    }

    private static JsonObject Finish(FinishDefinition finish)
    {
        var node = new JsonObject
        {
            ["paths"] = Array(finish.Paths, Path),
            ["junctions"] = Array(finish.Junctions, Junction),
            ["splineX"] = finish.SplineX,
            ["chest"] = Point(finish.Chest),
        };
        if (finish.Box is { } box)
        {
            node["box"] = Box(box);
        }

        return node;
    }

    private static JsonObject Path(PathDefinition path) => new() { ["id"] = path.Id, ["points"] = Array(path.Points, Point) };

    private static JsonObject Junction(JunctionDefinition junction) => new()
    {
        ["id"] = junction.Id,
        ["position"] = Point(junction.Position),
        ["links"] = Array(junction.Links, link => new JsonObject { ["path"] = link.Path, ["point"] = link.Point }),
    };

    /// <summary>
    /// The event keeps its enum spelling, such as TransferToNextPlatform, while the direction is
    /// written with a small first letter, such as forward.
    /// </summary>
    private static JsonObject Trigger(TriggerDefinition trigger) => new()
    {
        ["path"] = trigger.Path,
        ["progress"] = trigger.Progress,
        ["event"] = trigger.Event.ToString(),
        ["direction"] = Camel(trigger.Direction.ToString()),
    };

    /// <summary>
    /// The timing of a swipe becomes the key and its At the value: an upward swipe at the first
    /// stop is written as direction "up" and stop 1.
    /// </summary>
    private static JsonObject Route(RouteDefinition route) => new()
    {
        ["name"] = route.Name,
        ["expect"] = Camel(route.Expect.ToString()),
        ["swipes"] = Array(route.Swipes, swipe => new JsonObject { ["direction"] = Camel(swipe.Direction.ToString()), [Camel(swipe.Timing.ToString())] = swipe.At }),
    };

    private static JsonObject OnPath(PathLocation place) => new() { ["path"] = place.Path, ["progress"] = place.Progress };

    private static JsonObject Box(BoxHint box) => new() { ["center"] = Point(box.Center), ["size"] = Point(box.Size), ["color"] = Hex(box.Color) };

    private static JsonArray Point(Vector3 point) => new(point.X, point.Y, point.Z);

    /// <summary>
    /// Keeps the order of the items, which links rely on because they name a control point by its
    /// index.
    /// </summary>
    private static JsonArray Array<T>(IEnumerable<T> items, Func<T, JsonNode> write) => new(items.Select(write).ToArray());

    /// <summary>
    /// Lowers only the first letter, so MaxReward becomes maxReward; the name must not be empty.
    /// </summary>
    private static string Camel(string name) => char.ToLowerInvariant(name[0]) + name[1..];

    /// <summary>
    /// Alpha is not written. Red 0.31, green 0.64 and blue 0.85 give 79, 163 and 217, hence
    /// #4FA3D9.
    /// </summary>
    private static string Hex(ColorRGBA color) =>
        string.Create(CultureInfo.InvariantCulture, $"#{Byte(color.R):X2}{Byte(color.G):X2}{Byte(color.B):X2}");

    /// <summary>
    /// Clamping first keeps the result within 0 to 255, so each channel fits its two hex digits.
    /// </summary>
    private static int Byte(float channel) => (int)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);
}
