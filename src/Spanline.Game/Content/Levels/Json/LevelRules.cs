/*
 * Validates a parsed level as a whole and adds what it finds to the shared problem list; nothing
 * is returned. Check is the entry point and its order matters: ids are registered first because
 * later steps resolve references through the two id tables, and junction links come after the
 * platforms, whose checks decide which links are exempt from the position test. A lookup that
 * fails reports the bad reference and yields null, and the checks that depend on it are then
 * skipped. The level needs at least one platform, and the records reported on must be known to the
 * sources, which turn them into places in the JSON.
 */
using System.Numerics;
using Spanline.Engine.Json;

namespace Spanline.Game.Content.Levels.Json;

/// <summary>
/// The checks that need the whole level: ids and references, the geometry the crossings rely on,
/// where each event may be raised, and whether the rope pieces can pay for the crossings.
/// </summary>
internal sealed class LevelRules(LevelDefinition level, LevelSources sources, JsonProblems problems)
{
    // Hand-typed coordinates repeat the same digits, so the slack only has to absorb float rounding.
    private const float PositionTolerance = 0.001f;

    /// <summary>
    /// Level-wide tables filled by RegisterIds, the finish included. They resolve references that
    /// may cross platforms, and they let a failed own-platform lookup tell an id that belongs
    /// elsewhere from one that does not exist.
    /// </summary>
    private readonly Dictionary<string, PathDefinition> _paths = new(StringComparer.Ordinal);
    private readonly Dictionary<string, JunctionDefinition> _junctions = new(StringComparer.Ordinal);

    // The ids of each platform's own paths and junctions, the first of a repeated id winning, so that
    // checking a reference costs the same however many paths a platform has.
    private readonly Dictionary<IReadOnlyList<PathDefinition>, Dictionary<string, PathDefinition>> _ownPaths = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<IReadOnlyList<JunctionDefinition>, Dictionary<string, JunctionDefinition>> _ownJunctions = new(ReferenceEqualityComparer.Instance);

    // The link from a forward junction to its transfer path gets its own, more telling check.
    private readonly HashSet<JunctionLinkDefinition> _transferStarts = new(ReferenceEqualityComparer.Instance);

    /// <summary>
    /// Zero when the level has a single platform, which is then both first and last: it may not go
    /// back, and it must lead to the finish.
    /// </summary>
    private int LastPlatform => level.Platforms.Count - 1;

    public void Check()
    {
        // Must stay first: with empty tables, links would be reported as pointing to unknown
        // paths, and the landing checks, which look up the incoming path here, would be skipped
        // without a word.
        RegisterIds();
        for (var i = 0; i < level.Platforms.Count; i++)
        {
            CheckPlatform(i);
        }

        CheckFinish();

        // After the platforms and the finish, which mark the links that get the transfer-start check instead.
        foreach (var junction in level.Platforms.SelectMany(p => p.Junctions).Concat(level.Finish.Junctions))
        {
            CheckLinks(junction);
        }

        CheckStart();
        CheckRopeBudget();
        CheckRoutes();
    }

    /// <summary>
    /// Platforms are walked before the finish and in list order, so that order decides which holder
    /// of a repeated id enters the table and which is reported as the duplicate.
    /// </summary>
    private void RegisterIds()
    {
        var allPaths = level.Platforms.SelectMany(p => p.Paths).Concat(level.Finish.Paths);
        foreach (var path in allPaths)
        {
            Register(_paths, path.Id, path, "path");
            CheckLength(path);
        }

        var allJunctions = level.Platforms.SelectMany(p => p.Junctions).Concat(level.Finish.Junctions);
        foreach (var junction in allJunctions)
        {
            Register(_junctions, junction.Id, junction, "junction");
        }
    }

    /// <summary>A path whose control points all coincide has no length to run along or to measure progress by.</summary>
    private void CheckLength(PathDefinition path)
    {
        // Uses the same slack as the position checks, so a path of length 0.0005 counts as having
        // none. One point is enough for the message, since the others lie within the slack of it.
        if (path.Length <= PositionTolerance)
        {
            problems.Add(sources.Field(path, "points"), $"the path has no length: all its control points are at {ValueReader.Format(path.Points[0])}");
        }
    }

    /// <summary>
    /// The first record keeps the id and later ones are reported at their own id field, with the
    /// position of the first in the message. Lookups by a repeated id therefore go on with the
    /// first record, and checking continues.
    /// </summary>
    private void Register<T>(Dictionary<string, T> table, string id, T record, string kind)
        where T : class
    {
        if (table.TryGetValue(id, out var first))
        {
            var at = sources.Field(first, "id").Position;
            problems.Add(sources.Field(record, "id"), $"the {kind} id \"{id}\" is already used at line {at.Line}, column {at.Column}");
        }
        else
        {
            table.Add(id, record);
        }
    }

    /// <summary>
    /// Resolves the platform's references among its own paths and junctions, then checks the
    /// geometry of the crossing it starts and, except on the first platform, of the one that
    /// arrives.
    /// </summary>
    private void CheckPlatform(int index)
    {
        var platform = level.Platforms[index];
        var transfer = OwnPath(platform, platform.TransferForwardSpline, sources.Field(platform, "transferForwardSpline"));
        var forwardNode = OwnJunction(platform, platform.TransferForwardNode, sources.Field(platform, "transferForwardNode"));
        // Either one being null has already been reported by its lookup, and the start of the
        // transfer can only be judged with both.
        if (transfer is not null && forwardNode is not null)
        {
            CheckTransferStart(platform, transfer, forwardNode);
        }

        if (index == 0)
        {
            RejectOnFirstPlatform(platform, platform.TransferBackwardNode, "transferBackwardNode");
            RejectOnFirstPlatform(platform, platform.TransferBackwardConnector, "transferBackwardConnector");
        }
        else
        {
            CheckArrival(index);
        }

        CheckTriggers(index);
        foreach (var piece in platform.RopePieces)
        {
            if (piece.OnPath is { } place)
            {
                // Called only for the problem it may add; the path itself is not needed. Pieces
                // that are not placed on a path have no reference to check.
                OwnPath(platform, place.Path, sources.Field(piece, "path"));
            }
        }
    }

    /// <summary>
    /// Two separate conditions must hold: the forward junction links control point 0 of the
    /// transfer path, and that point lies at the junction. Both are tested even if the first fails,
    /// since a wrong index and a misplaced path are corrected in different fields.
    /// </summary>
    private void CheckTransferStart(PlatformDefinition platform, PathDefinition transfer, JunctionDefinition forwardNode)
    {
        var link = forwardNode.Links.FirstOrDefault(l => l.Path == transfer.Id);
        if (link is null)
        {
            problems.Add(sources.Field(platform, "transferForwardNode"), $"junction \"{forwardNode.Id}\" has no link to the transfer path \"{transfer.Id}\"");
            return;
        }

        // Exempts this link object from the position test in CheckLinks, which would otherwise
        // report the same misplacement a second time. The set compares by reference, so another
        // link with equal values is still tested, and the exempt link still has its index range
        // checked.
        _transferStarts.Add(link);
        if (link.Point != 0)
        {
            problems.Add(sources.Field(link, "point"), $"the forward junction must link the transfer path at its first control point, 0, found {link.Point}");
        }

        if (!SamePlace(transfer.Points[0], forwardNode.Position))
        {
            problems.Add(
                sources.Item(transfer, "points", 0),
                $"the transfer path must be drawn from the platform it leaves: its first control point {ValueReader.Format(transfer.Points[0])} is not at the forward junction \"{forwardNode.Id}\" {ValueReader.Format(forwardNode.Position)}");
        }
    }

    /// <summary>Platform i is reached along the transfer path of platform i − 1 and left backwards along it.</summary>
    private void CheckArrival(int index)
    {
        var platform = level.Platforms[index];
        // The connector is only required to be present here, so checking goes on to the node. A
        // missing field has no node of its own, hence the report on the platform object.
        if (platform.TransferBackwardConnector is null)
        {
            problems.Add(sources.Of(platform), "missing field \"transferBackwardConnector\"");
        }

        if (platform.TransferBackwardNode is null)
        {
            problems.Add(sources.Of(platform), "missing field \"transferBackwardNode\"");
            return;
        }

        var backwardNode = OwnJunction(platform, platform.TransferBackwardNode, sources.Field(platform, "transferBackwardNode"));
        // The incoming path belongs to the previous platform, so it is looked up in the level-wide
        // table. If it is not there, the previous platform's own check has already reported the
        // reference.
        if (backwardNode is not null && _paths.TryGetValue(level.Platforms[index - 1].TransferForwardSpline, out var incoming))
        {
            CheckLanding(backwardNode, incoming, sources.Field(platform, "transferBackwardNode"));
        }
    }

    /// <summary>
    /// Shared by platforms and the finish, with reportAt naming the field to blame when the
    /// junction lacks the link. A transfer path is drawn from departure to arrival, so it must land
    /// on its last control point: with 4 points, the link's point must be 3.
    /// </summary>
    private void CheckLanding(JunctionDefinition landing, PathDefinition transfer, JsonNode reportAt)
    {
        var link = landing.Links.FirstOrDefault(l => l.Path == transfer.Id);
        if (link is null)
        {
            problems.Add(reportAt, $"junction \"{landing.Id}\" has no link to the transfer path \"{transfer.Id}\" that arrives there");
            return;
        }

        var last = transfer.Points.Count - 1;
        if (link.Point != last)
        {
            problems.Add(sources.Field(link, "point"), $"the landing junction must link the transfer path at its last control point, {last}, found {link.Point}");
        }

        // At least one link must lead to a different path, or the character would arrive with
        // nowhere to continue. This is checked even when the landing point above is wrong.
        if (landing.Links.All(l => l.Path == transfer.Id))
        {
            problems.Add(sources.Field(landing, "links"), $"junction \"{landing.Id}\" offers no path to go on with after the transfer path \"{transfer.Id}\"");
        }
    }

    private void RejectOnFirstPlatform(PlatformDefinition platform, object? value, string field)
    {
        if (value is not null)
        {
            problems.Add(sources.Field(platform, field), "the first platform has no previous platform to go back to");
        }
    }

    private void CheckTriggers(int index)
    {
        var platform = level.Platforms[index];
        // The event that moves the character onward from this platform. The last platform leads to
        // the finish and the others to the next platform, and at least one trigger must raise it.
        // In a level of 3 platforms, 0 and 1 need TransferToNextPlatform and 2 needs
        // TransferToFinishPlatform.
        var leadsOn = index == LastPlatform ? LevelEvent.TransferToFinishPlatform : LevelEvent.TransferToNextPlatform;
        foreach (var trigger in platform.Triggers)
        {
            OwnPath(platform, trigger.Path, sources.Field(trigger, "path"));
            CheckCanFire(trigger);
            var eventNode = sources.Field(trigger, "event");
            switch (trigger.Event)
            {
                case LevelEvent.TransferToNextPlatform when index == LastPlatform:
                    problems.Add(eventNode, "the last platform leads to the finish: use \"TransferToFinishPlatform\"");
                    break;
                case LevelEvent.TransferToFinishPlatform when index != LastPlatform:
                    problems.Add(eventNode, "only the last platform leads to the finish: use \"TransferToNextPlatform\"");
                    break;
                case LevelEvent.ReturnToPreviousPlatform when index == 0:
                    problems.Add(eventNode, "the first platform has no previous platform to go back to");
                    break;
            }
        }

        if (!platform.Triggers.Any(t => t.Event == leadsOn))
        {
            problems.Add(sources.Field(platform, "triggers"), $"no trigger leads on from this platform: add one with the event \"{leadsOn}\"");
        }
    }

    /// <summary>
    /// A trigger fires when the character passes its progress: going forward from the path's start,
    /// or backward from its end, does not pass the point it leaves.
    /// </summary>
    private void CheckCanFire(TriggerDefinition trigger)
    {
        // Only the exact ends are special. A forward trigger at 0.01 is still passed after leaving
        // the start, so it is accepted.
        if (trigger.Progress == 0f && trigger.Direction == TriggerDirection.Forward)
        {
            problems.Add(sources.Field(trigger, "direction"), "a trigger at progress 0 is passed only going backward, onto the path's start: with \"forward\" it never fires");
        }
        else if (trigger.Progress == 1f && trigger.Direction == TriggerDirection.Backward)
        {
            problems.Add(sources.Field(trigger, "direction"), "a trigger at progress 1 is passed only going forward, onto the path's end: with \"backward\" it never fires");
        }
    }

    private void CheckFinish()
    {
        var finish = level.Finish;
        var splineX = Owned(finish.Paths, finish.SplineX, sources.Field(finish, "splineX"), "the finish platform's paths");
        if (_paths.TryGetValue(level.Platforms[LastPlatform].TransferForwardSpline, out var incoming))
        {
            // The finish names no landing junction, so the first one that links the incoming path
            // is taken as the landing and held to the same rules as a platform's.
            var landing = finish.Junctions.FirstOrDefault(j => j.Links.Any(l => l.Path == incoming.Id));
            if (landing is null)
            {
                problems.Add(
                    sources.Field(level.Platforms[LastPlatform], "transferForwardSpline"),
                    $"no junction of the finish platform links the transfer path \"{incoming.Id}\", so the finish crossing has nowhere to land");
            }
            else
            {
                CheckLanding(landing, incoming, sources.Field(finish, "junctions"));
            }
        }

        if (splineX is not null && !finish.Junctions.Any(j => LeadsOnFromEnd(j, splineX)))
        {
            problems.Add(
                sources.Field(finish, "splineX"),
                $"no junction links the last control point of the X path \"{splineX.Id}\" to a further path, where the maximum-reward run goes on");
        }
    }

    /// <summary>
    /// Both links must sit on the same junction: one to the path's last control point, such as 4 on
    /// a path of 5 points, and one to any other path.
    /// </summary>
    private static bool LeadsOnFromEnd(JunctionDefinition junction, PathDefinition path) =>
        junction.Links.Any(l => l.Path == path.Id && l.Point == path.Points.Count - 1) && junction.Links.Any(l => l.Path != path.Id);

    /// <summary>
    /// The tests run from existence to range to position because each relies on the one before: the
    /// point can only be read once the index is known to be within the path. Only the upper bound
    /// is tested, so the index must already be non-negative.
    /// </summary>
    private void CheckLinks(JunctionDefinition junction)
    {
        foreach (var link in junction.Links)
        {
            if (!_paths.TryGetValue(link.Path, out var path))
            {
                problems.Add(sources.Field(link, "path"), $"no path has the id \"{link.Path}\"");
            }
            else if (link.Point >= path.Points.Count)
            {
                problems.Add(sources.Field(link, "point"), $"path \"{path.Id}\" has control points 0 to {path.Points.Count - 1}, found {link.Point}");
            }
            else if (!_transferStarts.Contains(link) && !SamePlace(path.Points[link.Point], junction.Position))
            {
                problems.Add(
                    sources.Field(link, "point"),
                    $"control point {link.Point} of path \"{path.Id}\" is at {ValueReader.Format(path.Points[link.Point])}, not at the junction's position {ValueReader.Format(junction.Position)}");
            }
        }
    }

    private void CheckStart()
    {
        Owned(level.Platforms[0].Paths, level.Start.Path, sources.Field(level.Start, "path"), "the first platform's paths, where the character starts");
        if (level.Start.Progress >= 1f)
        {
            problems.Add(sources.Field(level.Start, "progress"), "the character would start at the end of its path, with nowhere to run: the start's progress must be below 1");
        }
    }

    /// <summary>
    /// A successful first crossing pays its demand out of the carried pieces, so the pieces of platforms
    /// 0..i must cover the demands of crossings 0..i together. The crossing to the finish pays nothing;
    /// what is left reaches the finish.
    /// </summary>
    private void CheckRopeBudget()
    {
        var last = level.Platforms[LastPlatform];
        if (last.DemandRopeQuantity != 0)
        {
            problems.Add(sources.Field(last, "demandRopeQuantity"), "the crossing to the finish pays no rope pieces, so the last platform's demand must be 0");
        }

        // Running totals, not per-platform ones, because unspent pieces carry over. With pieces 3,
        // 2, 4 and demands 2, 3, 0, the totals are 3 against 2, then 5 against 5, so both
        // crossings can be paid; the last platform's 4 then leave 9 - 5 = 4 for the finish.
        var pieces = 0;
        var demands = 0;
        for (var i = 0; i < LastPlatform; i++)
        {
            pieces += level.Platforms[i].RopePieces.Count;
            demands += level.Platforms[i].DemandRopeQuantity;
            if (pieces < demands)
            {
                problems.Add(
                    sources.Field(level.Platforms[i], "demandRopeQuantity"),
                    i == 0
                        ? $"the crossing demands {demands} rope pieces, but the platform holds only {pieces}"
                        : $"crossings 0 to {i} demand {demands} rope pieces in all, but platforms 0 to {i} hold only {pieces}");
                // Stops at the first shortfall: it would carry into the later totals and make the
                // amount left for the finish meaningless.
                return;
            }
        }

        pieces += last.RopePieces.Count;
        var carried = pieces - demands;
        // The full reward needs exactly the maximum to be reachable: a larger carry is reported
        // here, a smaller one below, and only for routes that expect the maximum reward. With 4
        // carried, a maximum of 3 fails here and a maximum of 5 fails there.
        if (carried > level.MaxRopeQuantityOnComplete)
        {
            problems.Add(
                sources.Field(level, "maxRopeQuantityOnComplete"),
                $"up to {carried} rope pieces can reach the finish, more than the {level.MaxRopeQuantityOnComplete} of the full reward, which would then pay nothing");
        }

        foreach (var route in level.Routes)
        {
            if (route.Expect == RouteOutcome.MaxReward && carried < level.MaxRopeQuantityOnComplete)
            {
                problems.Add(
                    sources.Field(route, "expect"),
                    $"the maximum reward needs {level.MaxRopeQuantityOnComplete} rope pieces at the finish, but at most {carried} can reach it");
            }
            else if (route.Expect == RouteOutcome.FailThenSucceed && level.Platforms.All(p => p.DemandRopeQuantity == 0))
            {
                problems.Add(sources.Field(route, "expect"), "no crossing demands rope, so none can fail");
            }
        }
    }

    private void CheckRoutes()
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var route in level.Routes)
        {
            if (!names.Add(route.Name))
            {
                problems.Add(sources.Field(route, "name"), $"another route is already named \"{route.Name}\"");
            }

            // Frame swipes and stop swipes are ordered separately, so a route may mix the two
            // kinds freely as long as each sequence rises.
            CheckSwipeOrder(route, SwipeTiming.Frame, "frame");
            CheckSwipeOrder(route, SwipeTiming.Stop, "stop");
        }
    }

    /// <summary>One swipe per frame and one per stop: a swipe starts a run, so the next can only come later.</summary>
    private void CheckSwipeOrder(RouteDefinition route, SwipeTiming timing, string field)
    {
        int? previous = null;
        foreach (var swipe in route.Swipes.Where(s => s.Timing == timing))
        {
            // False for the first swipe, because comparing with null yields false. An equal value
            // is reported too.
            if (swipe.At <= previous)
            {
                problems.Add(sources.Field(swipe, field), $"each swipe must come at a later {field} than the one before it, which is at {field} {previous}");
            }

            // Updated even after a problem, so a swipe is compared with its direct predecessor: in
            // 10, 30, 20, 25 only the 20 is reported.
            previous = swipe.At;
        }
    }

    private PathDefinition? OwnPath(PlatformDefinition platform, string id, JsonNode reportAt) =>
        Owned(platform.Paths, id, reportAt, "this platform's paths");

    /// <summary>
    /// Returns null after reporting a junction that is not the platform's own. The level-wide table
    /// only picks the wording, depending on whether the id exists elsewhere.
    /// </summary>
    private JunctionDefinition? OwnJunction(PlatformDefinition platform, string id, JsonNode reportAt)
    {
        var junction = ById(_ownJunctions, platform.Junctions, static j => j.Id).GetValueOrDefault(id);
        if (junction is null)
        {
            problems.Add(reportAt, _junctions.ContainsKey(id) ? $"junction \"{id}\" is not one of this platform's junctions" : $"no junction has the id \"{id}\"");
        }

        return junction;
    }

    private PathDefinition? Owned(IReadOnlyList<PathDefinition> own, string id, JsonNode reportAt, string ownerWords)
    {
        var path = ById(_ownPaths, own, static p => p.Id).GetValueOrDefault(id);
        if (path is null)
        {
            problems.Add(reportAt, _paths.ContainsKey(id) ? $"path \"{id}\" is not one of {ownerWords}" : $"no path has the id \"{id}\"");
        }

        return path;
    }

    /// <summary>
    /// Builds the id table of a list on first use and reuses it afterwards. The cache is keyed by
    /// the list instance, so a record must keep handing out the same list, unchanged, while the
    /// checks run. As in the level-wide tables, the first of a repeated id wins.
    /// </summary>
    private static Dictionary<string, T> ById<T>(Dictionary<IReadOnlyList<T>, Dictionary<string, T>> cache, IReadOnlyList<T> own, Func<T, string> idOf)
    {
        if (!cache.TryGetValue(own, out var byId))
        {
            byId = new Dictionary<string, T>(StringComparer.Ordinal);
            foreach (var item in own)
            {
                byId.TryAdd(idOf(item), item);
            }

            cache.Add(own, byId);
        }

        return byId;
    }

    /// <summary>
    /// Straight-line distance with the limit included: points 0.0005 apart are the same place,
    /// points 0.01 apart are not.
    /// </summary>
    private static bool SamePlace(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= PositionTolerance;
}
