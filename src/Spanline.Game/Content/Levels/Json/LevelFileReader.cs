/*
 * Turns the JSON tree of a level file into a LevelDefinition, starting at ReadLevel, which
 * descends through one Read method per kind of part. Each method opens its node as an object,
 * reads all its fields, reports unknown ones, and only then decides whether the part can be built,
 * so a single pass collects as many problems as possible. All methods add to the same problem
 * list, and each built part is registered in the sources together with its node, so that later
 * messages can point into the file. Ids naming paths or junctions are kept as text and not looked
 * up here. A non-null result does not mean the file is free of problems; the list must be checked
 * too.
 */
using Spanline.Engine.Json;
using Spanline.Engine.Visuals;

namespace Spanline.Game.Content.Levels.Json;

/// <summary>
/// Reads the tree of a level file into the model, field by field. Every value of the wrong kind, every
/// missing and every unknown field becomes a problem; a part that could not be read comes back as null.
/// </summary>
internal sealed class LevelFileReader(JsonProblems problems, LevelSources sources)
{
    /// <summary>
    /// LevelRecipe.Operation throws for an event it has no case for, so an entry with a new event
    /// needs a case there as well. Keys in these tables are case-sensitive.
    /// </summary>
    private static readonly Dictionary<string, LevelEvent> Events = new()
    {
        ["TransferToNextPlatform"] = LevelEvent.TransferToNextPlatform,
        ["ReturnToPreviousPlatform"] = LevelEvent.ReturnToPreviousPlatform,
        ["TransferToFinishPlatform"] = LevelEvent.TransferToFinishPlatform,
    };

    /// <summary>
    /// LevelRecipe.EngineDirection turns any direction without its own case into Both, so a new one
    /// added only here would silently act in both directions.
    /// </summary>
    private static readonly Dictionary<string, TriggerDirection> Directions = new()
    {
        ["forward"] = TriggerDirection.Forward,
        ["backward"] = TriggerDirection.Backward,
        ["both"] = TriggerDirection.Both,
    };

    /// <summary>
    /// LevelRecipe takes the first route marked MaxReward as the level's best route; the other
    /// outcome is ignored there.
    /// </summary>
    private static readonly Dictionary<string, RouteOutcome> Outcomes = new()
    {
        ["maxReward"] = RouteOutcome.MaxReward,
        ["failThenSucceed"] = RouteOutcome.FailThenSucceed,
    };

    private static readonly Dictionary<string, SwipeDirection> Swipes = new()
    {
        ["up"] = SwipeDirection.Up,
        ["down"] = SwipeDirection.Down,
        ["left"] = SwipeDirection.Left,
        ["right"] = SwipeDirection.Right,
    };

    // Far above any real level; they bound the work and memory that one file can ask for.
    private const int MaxPointsPerPath = 10_000;
    /// <summary>
    /// Counted over the whole level, unlike the point limit, which applies to each path alone.
    /// </summary>
    private const int MaxRopePieces = 100_000;

    /// <summary>
    /// Shares the problem list, so faults in single values and faults in whole parts end up
    /// together.
    /// </summary>
    private readonly ValueReader _values = new(problems);

    public LevelDefinition? ReadLevel(JsonNode root)
    {
        var fields = ObjectReader.Open(root, problems);
        if (fields is null)
        {
            return null;
        }

        var name = _values.Text(fields.Required("name"));
        var maxRope = _values.WholeNumber(fields.Required("maxRopeQuantityOnComplete"), 1);
        var start = ReadLocation(fields.Required("start"));
        var platformsNode = fields.Required("platforms");
        var platforms = _values.List(platformsNode, ReadPlatform);
        // Looks at the array in the file, not at the platforms read from it: if the file lists
        // platforms but all of them fail, their own problems already say why and this message
        // would mislead.
        if (platformsNode is JsonArrayNode { Items.Count: 0 })
        {
            problems.Add(platformsNode, "a level needs at least one platform");
        }

        CheckRopePieceCount(platforms);

        var finish = ReadFinish(fields.Required("finish"));
        var routes = _values.List(fields.Optional("routes"), ReadRoute);
        // Has to follow the last Required or Optional call: it is given no names, so the fields
        // asked for up to now are all it can know.
        fields.ReportUnknownFields();
        // Platforms that could not be read are missing from the list, so a level with some of them
        // left is still built, and an index in the list may differ from the index in the file.
        // Count is 0 both for an empty array and when every platform failed.
        if (name is null || maxRope is null || start is null || finish is null || platforms.Count == 0)
        {
            return null;
        }

        return sources.Remember(new LevelDefinition(name, platforms, finish, maxRope.Value, start, routes), fields.Node);
    }

    private PlatformDefinition? ReadPlatform(JsonNode node)
    {
        var fields = ObjectReader.Open(node, problems);
        if (fields is null)
        {
            return null;
        }

        var paths = _values.List(fields.Required("paths"), ReadPath);
        var junctions = _values.List(fields.Required("junctions"), ReadJunction);
        var triggers = _values.List(fields.Required("triggers"), ReadTrigger);
        // An absent optional list still yields an empty one, which is why CheckRopePieceCount can
        // use its Count without a null check.
        var pieces = _values.List(fields.Optional("ropePieces"), ReadRopePiece);
        var forwardNode = _values.Text(fields.Required("transferForwardNode"));
        var backwardNode = _values.Text(fields.Optional("transferBackwardNode"));
        var forwardConnector = ReadConnector(fields.Required("transferForwardConnector"));
        var backwardConnector = ReadConnector(fields.Optional("transferBackwardConnector"));
        var forwardSpline = _values.Text(fields.Required("transferForwardSpline"));
        // A demand of 0 is accepted, whereas the level's maxRopeQuantityOnComplete must be at
        // least 1.
        var demand = _values.WholeNumber(fields.Required("demandRopeQuantity"), 0);
        var box = ReadBox(fields.Optional("box"));
        fields.ReportUnknownFields();
        // The backward node, backward connector and box are left out of this test because null is
        // a legal value for them. It follows that an unreadable one also arrives as null and the
        // platform is still built, with only the problem list telling the two cases apart.
        if (forwardNode is null || forwardConnector is null || forwardSpline is null || demand is null)
        {
            return null;
        }

        return sources.Remember(
            new PlatformDefinition(paths, junctions, triggers, pieces, forwardNode, backwardNode, forwardConnector, backwardConnector, forwardSpline, demand.Value, box),
            fields.Node);
    }

    private FinishDefinition? ReadFinish(JsonNode? node)
    {
        var fields = ObjectReader.Open(node, problems);
        if (fields is null)
        {
            return null;
        }

        var paths = _values.List(fields.Required("paths"), ReadPath);
        var junctions = _values.List(fields.Required("junctions"), ReadJunction);
        var splineX = _values.Text(fields.Required("splineX"));
        var chest = _values.Point(fields.Required("chest"));
        var box = ReadBox(fields.Optional("box"));
        fields.ReportUnknownFields();
        // Only the X path's id and the chest decide here; paths or junctions that failed are just
        // absent from their lists.
        if (splineX is null || chest is null)
        {
            return null;
        }

        return sources.Remember(new FinishDefinition(paths, junctions, splineX, chest.Value, box), fields.Node);
    }

    private PathDefinition? ReadPath(JsonNode node)
    {
        var fields = ObjectReader.Open(node, problems);
        if (fields is null)
        {
            return null;
        }

        var id = _values.Text(fields.Required("id"));
        var pointsNode = fields.Required("points");
        var points = new List<System.Numerics.Vector3>();
        var allRead = true;
        // Checked before any point is read, so an oversized array costs one problem instead of
        // thousands of conversions.
        if (pointsNode is JsonArrayNode { Items.Count: > MaxPointsPerPath } tooMany)
        {
            problems.Add(pointsNode, $"a path may have at most {MaxPointsPerPath} control points, found {tooMany.Items.Count}");
            allRead = false;
        }
        else if (pointsNode is JsonArrayNode array)
        {
            foreach (var item in array.Items)
            {
                if (_values.Point(item) is { } point)
                {
                    points.Add(point);
                }
                else
                {
                    // One bad point rejects the whole path, since leaving it out would change the
                    // curve and renumber the points after it. The loop goes on so that further bad
                    // points are reported too.
                    allRead = false;
                }
            }

            // Counts the items in the file rather than the points read, so two items of which one
            // is bad give only the bad point's problem, not a second one about too few points.
            if (array.Items.Count < 2)
            {
                problems.Add(pointsNode, $"a path needs at least two control points, found {array.Items.Count}");
                allRead = false;
            }
        }
        else if (pointsNode is not null)
        {
            problems.Add(pointsNode, $"expected an array of points, found {pointsNode.Description}");
        }

        fields.ReportUnknownFields();
        // The array test is needed besides allRead, which stays true when the points are missing
        // or of another kind.
        return id is null || pointsNode is not JsonArrayNode || !allRead ? null : sources.Remember(new PathDefinition(id, points), fields.Node);
    }

    /// <summary>
    /// Adds up the pieces platform by platform and reports only the first platform that passes the
    /// limit. With 60,000 pieces on the first and 50,000 on the second, the second is reported with
    /// a total of 110,000. Pieces that could not be read are not counted, and the level is not
    /// turned into null.
    /// </summary>
    private void CheckRopePieceCount(IReadOnlyList<PlatformDefinition> platforms)
    {
        var count = 0;
        foreach (var platform in platforms)
        {
            count += platform.RopePieces.Count;
            if (count > MaxRopePieces)
            {
                problems.Add(sources.Field(platform, "ropePieces"), $"a level may hold at most {MaxRopePieces} rope pieces; with this platform's it holds {count}");
                return;
            }
        }
    }

    private JunctionDefinition? ReadJunction(JsonNode node)
    {
        var fields = ObjectReader.Open(node, problems);
        if (fields is null)
        {
            return null;
        }

        var id = _values.Text(fields.Required("id"));
        var position = _values.Point(fields.Required("position"));
        var linksNode = fields.Required("links");
        var links = _values.List(linksNode, ReadLink);
        // Only adds a problem: the junction is still returned, with an empty link list.
        if (linksNode is JsonArrayNode { Items.Count: 0 })
        {
            problems.Add(linksNode, "a junction needs at least one link");
        }

        fields.ReportUnknownFields();
        return id is null || position is null ? null : sources.Remember(new JunctionDefinition(id, position.Value, links), fields.Node);
    }

    private JunctionLinkDefinition? ReadLink(JsonNode node)
    {
        var fields = ObjectReader.Open(node, problems);
        if (fields is null)
        {
            return null;
        }

        var path = _values.Text(fields.Required("path"));
        // The lower bound of 0 is all that is checked; the path's number of points is not known
        // here.
        var point = _values.WholeNumber(fields.Required("point"), 0);
        fields.ReportUnknownFields();
        return path is null || point is null ? null : sources.Remember(new JunctionLinkDefinition(path, point.Value), fields.Node);
    }

    private TriggerDefinition? ReadTrigger(JsonNode node)
    {
        var fields = ObjectReader.Open(node, problems);
        if (fields is null)
        {
            return null;
        }

        var path = _values.Text(fields.Required("path"));
        var progress = _values.Progress(fields.Required("progress"));
        var levelEvent = _values.Choice(fields.Required("event"), Events);
        var direction = _values.Choice(fields.Required("direction"), Directions);
        fields.ReportUnknownFields();
        // The values are nullable enums and numbers, so a legal progress of 0 or a first enum
        // member is not mistaken for a missing value.
        return path is null || progress is null || levelEvent is null || direction is null
            ? null
            : sources.Remember(new TriggerDefinition(path, progress.Value, levelEvent.Value, direction.Value), fields.Node);
    }

    private RopePieceDefinition? ReadRopePiece(JsonNode node)
    {
        var fields = ObjectReader.Open(node, problems);
        if (fields is null)
        {
            return null;
        }

        var positionNode = fields.Optional("position");
        var pathNode = fields.Optional("path");
        var progressNode = fields.Optional("progress");
        var position = _values.Point(positionNode);
        var path = _values.Text(pathNode);
        var progress = _values.Progress(progressNode);
        fields.ReportUnknownFields();

        // Presence is judged by the nodes, not the values read, so a field of the wrong kind
        // counts as given and is not also reported as missing.
        var onPath = pathNode is not null || progressNode is not null;
        // True when both sides agree: position together with path or progress (true and true), or
        // none of the three (false and false).
        if ((positionNode is not null) == onPath)
        {
            problems.Add(node, "a rope piece needs either \"position\" or \"path\" with \"progress\", not both and not neither");
            return null;
        }

        // At most one of the two can be missing, because onPath means at least one is there; the
        // message therefore names a single field.
        if (onPath && (pathNode is null || progressNode is null))
        {
            problems.Add(node, $"missing field \"{(pathNode is null ? "path" : "progress")}\"");
            return null;
        }

        if (onPath)
        {
            return path is null || progress is null ? null : sources.Remember(new RopePieceDefinition(null, new PathLocation(path, progress.Value)), fields.Node);
        }

        // Exactly one of the definition's two parts is set; LevelRecipe relies on this when it
        // evaluates the path for a piece without a position.
        return position is null ? null : sources.Remember(new RopePieceDefinition(position, null), fields.Node);
    }

    private PathLocation? ReadLocation(JsonNode? node)
    {
        var fields = ObjectReader.Open(node, problems);
        if (fields is null)
        {
            return null;
        }

        var path = _values.Text(fields.Required("path"));
        var progress = _values.Progress(fields.Required("progress"));
        fields.ReportUnknownFields();
        return path is null || progress is null ? null : sources.Remember(new PathLocation(path, progress.Value), fields.Node);
    }

    /// <summary>
    /// Serves both the required forward connector and the optional backward one, so the node may be
    /// null; the caller decides whether a null result matters.
    /// </summary>
    private ConnectorDefinition? ReadConnector(JsonNode? node)
    {
        var fields = ObjectReader.Open(node, problems);
        if (fields is null)
        {
            return null;
        }

        var position = _values.Point(fields.Required("node"));
        fields.ReportUnknownFields();
        return position is null ? null : sources.Remember(new ConnectorDefinition(position.Value), fields.Node);
    }

    private BoxHint? ReadBox(JsonNode? node)
    {
        var fields = ObjectReader.Open(node, problems);
        if (fields is null)
        {
            return null;
        }

        var center = _values.Point(fields.Required("center"));
        var sizeNode = fields.Required("size");
        var size = _values.Point(sizeNode);
        ColorRGBA? color = _values.Color(fields.Required("color"));
        fields.ReportUnknownFields();
        // A size such as (4, 0, 4) is refused because of its flat side. This comes before the null
        // test below, so a bad size is reported even when the centre or colour could not be read.
        if (sizeNode is not null && size is { } extent && (extent.X <= 0f || extent.Y <= 0f || extent.Z <= 0f))
        {
            problems.Add(sizeNode, $"every side of a box must be above 0, found {ValueReader.Format(extent)}");
            return null;
        }

        return center is null || size is null || color is null ? null : sources.Remember(new BoxHint(center.Value, size.Value, color.Value), fields.Node);
    }

    private RouteDefinition? ReadRoute(JsonNode node)
    {
        var fields = ObjectReader.Open(node, problems);
        if (fields is null)
        {
            return null;
        }

        var name = _values.Text(fields.Required("name"));
        var expect = _values.Choice(fields.Required("expect"), Outcomes);
        var swipesNode = fields.Required("swipes");
        var swipes = _values.List(swipesNode, ReadSwipe);
        // As with an empty link list, the problem is recorded but the route is kept. Swipes that
        // fail to read are dropped, which leaves a shorter route.
        if (swipesNode is JsonArrayNode { Items.Count: 0 })
        {
            problems.Add(swipesNode, "a route needs at least one swipe");
        }

        fields.ReportUnknownFields();
        return name is null || expect is null ? null : sources.Remember(new RouteDefinition(name, expect.Value, swipes), fields.Node);
    }

    private SwipeStep? ReadSwipe(JsonNode node)
    {
        var fields = ObjectReader.Open(node, problems);
        if (fields is null)
        {
            return null;
        }

        var direction = _values.Choice(fields.Required("direction"), Swipes);
        var frameNode = fields.Optional("frame");
        var stopNode = fields.Optional("stop");
        var frame = _values.WholeNumber(frameNode, 0);
        var stop = _values.WholeNumber(stopNode, 1);
        fields.ReportUnknownFields();
        // Equal answers mean both fields are absent or both are present, and either is an error.
        if ((frameNode is null) == (stopNode is null))
        {
            problems.Add(node, "a swipe needs either \"frame\" or \"stop\", not both and not neither");
            return null;
        }

        // Just one of the nodes exists at this point, so the other value is null and the
        // coalescing picks the one given. If that one was unreadable, both are null and the swipe
        // is dropped.
        if (direction is null || (frame ?? stop) is not { } at)
        {
            return null;
        }

        // The field that was present sets the timing and its number goes into the step: "up" with
        // "stop" 2 becomes Up, Stop, 2.
        return sources.Remember(new SwipeStep(direction.Value, frameNode is null ? SwipeTiming.Stop : SwipeTiming.Frame, at), fields.Node);
    }
}
