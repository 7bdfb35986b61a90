/*
 * Checks a level plan by collecting readable messages instead of stopping at the first fault.
 * Problems first gathers the names of paths, junctions and connectors into sets, then tests
 * references and ranges against them, with CheckPlatform doing this for one platform. The helpers
 * append to the one list passed to them, so messages come out in the order of the checks. An empty
 * result means that no check failed.
 */
namespace Spanline.Game.Content;

/// <summary>Finds every broken reference and out-of-range value in a level plan, so content errors show when a template is made, not mid-play.</summary>
internal static class LevelPlanValidator
{
    public static IReadOnlyList<string> Problems(LevelPlan plan)
    {
        var problems = new List<string>();
        var paths = UniqueNames(plan.Paths.Select(path => path.Name), "path", problems);
        var junctions = UniqueNames(plan.Junctions.Select(junction => junction.Name), "junction", problems);
        var connectors = UniqueNames(plan.Connectors.Select(connector => connector.Name), "connector", problems);
        // Grouping first keeps a duplicate name from making ToDictionary throw; the duplicate is
        // already reported above. The first path of that name supplies the count, so with two
        // paths "a" of 3 and 2 points, links to "a" are checked against 3.
        var pointCounts = plan.Paths.GroupBy(path => path.Name).ToDictionary(group => group.Key, group => group.First().Points.Count);

        foreach (var path in plan.Paths.Where(path => path.Points.Count < 2))
        {
            problems.Add($"Path '{path.Name}' needs at least 2 control points.");
        }

        foreach (var junction in plan.Junctions)
        {
            if (junction.Links.Count == 0)
            {
                problems.Add($"Junction '{junction.Name}' has no links.");
            }

            foreach (var link in junction.Links)
            {
                // An unknown path has no point count to compare with, so a link gets one message
                // or the other. On a path with 2 points, indexes 0 and 1 pass and 2 is reported.
                if (!pointCounts.TryGetValue(link.Path, out var count))
                {
                    problems.Add($"Junction '{junction.Name}' links the unknown path '{link.Path}'.");
                }
                else if (link.PointIndex < 0 || link.PointIndex >= count)
                {
                    problems.Add($"Junction '{junction.Name}' links point {link.PointIndex} of path '{link.Path}', which has {count} points.");
                }
            }
        }

        foreach (var pathEvent in plan.PathEvents)
        {
            Require(paths, pathEvent.Path, $"Path event {pathEvent.Event}", "path", problems);
            // An enum variable can hold a number that no member declares, so the value itself is
            // checked and the message prints it as an integer.
            if (!Enum.IsDefined(pathEvent.Event))
            {
                problems.Add($"Path event {(int)pathEvent.Event} on '{pathEvent.Path}' is not a relay operation.");
            }

            // Written as a negated range test so that NaN is reported as well: its comparisons are
            // both false, whereas testing for below 0 or above 1 would let it through. Both ends,
            // 0 and 1, are allowed.
            if (!(pathEvent.Percent >= 0.0 && pathEvent.Percent <= 1.0))
            {
                problems.Add($"Path event {pathEvent.Event} on '{pathEvent.Path}' lies at {pathEvent.Percent}, outside 0..1.");
            }
        }

        if (plan.Platforms.Count == 0)
        {
            problems.Add("A level needs at least one platform.");
        }

        for (var i = 0; i < plan.Platforms.Count; i++)
        {
            CheckPlatform(plan, i, paths, junctions, connectors, problems);
        }

        Require(paths, plan.Finish.SplineX, "The finish", "path", problems);
        Require(paths, plan.StartPath, "The character's start", "path", problems);
        // Negated for the same reason as the path events' range, so a NaN start is caught.
        if (!(plan.StartPercent >= 0.0 && plan.StartPercent <= 1.0))
        {
            problems.Add($"The character's start progress {plan.StartPercent} is outside 0..1.");
        }

        if (plan.MaxRopeQuantityOnComplete < 1)
        {
            problems.Add("The full-reward rope count must be at least 1.");
        }

        return problems;
    }

    private static void CheckPlatform(LevelPlan plan, int index, HashSet<string> paths, HashSet<string> junctions, HashSet<string> connectors, List<string> problems)
    {
        var platform = plan.Platforms[index];
        var what = $"Platform {index}";
        Require(junctions, platform.TransferForwardNode, what, "junction", problems);
        Require(junctions, platform.TransferBackwardNode, what, "junction", problems);
        Require(connectors, platform.TransferForwardConnector, what, "connector", problems);
        Require(connectors, platform.TransferBackwardConnector, what, "connector", problems);
        Require(paths, platform.TransferForwardSpline, what, "path", problems);
        // Zero is valid: it is a crossing that asks for no pieces, as the generator gives its last
        // platform.
        if (platform.DemandRopeQuantity < 0)
        {
            problems.Add($"{what} demands {platform.DemandRopeQuantity} rope pieces; the demand cannot be negative.");
        }

        // A crossing takes the forward junction's first link off the platform path; it must be the transfer path.
        var forwardNode = plan.Junctions.FirstOrDefault(junction => junction.Name == platform.TransferForwardNode);
        // A null node means the name is unknown, which Require has reported above, so it is
        // skipped here. All is true for an empty list, so a junction without links gets this
        // message besides the one about having no links.
        if (forwardNode is not null && forwardNode.Links.All(link => link.Path != platform.TransferForwardSpline))
        {
            problems.Add($"{what}'s forward junction '{forwardNode.Name}' does not link its transfer path '{platform.TransferForwardSpline}'.");
        }
    }

    private static HashSet<string> UniqueNames(IEnumerable<string> names, string kind, List<string> problems)
    {
        var unique = new HashSet<string>(StringComparer.Ordinal);
        foreach (var name in names)
        {
            // Add returns false for a name already in the set, so each repeat adds a message:
            // three paths of one name give two. The name stays in the set, so references to it are
            // not also reported as unknown.
            if (!unique.Add(name))
            {
                problems.Add($"There is more than one {kind} named '{name}'.");
            }
        }

        return unique;
    }

    private static void Require(HashSet<string> known, string name, string what, string kind, List<string> problems)
    {
        if (!known.Contains(name))
        {
            problems.Add($"{what} names the unknown {kind} '{name}'.");
        }
    }
}
