using Spanline.Engine.Paths;
using Spanline.Engine.Scene;
using Spanline.Game.Camera;
using Spanline.Game.Level;
using Spanline.Game.Player;
using Spanline.Game.UI;
using RealCamera = Spanline.Engine.Visuals.Camera;

namespace Spanline.Game.Content;

/// <summary>
/// A level template made from a <see cref="LevelPlan"/>. Each clone builds the whole level instance at
/// the scene's root inside one build scope: the paths, junctions, trigger points, connectors, rope
/// pieces, platforms, finish, the character and the cameras all exist before the first creation hook
/// runs, so the level controller's hook finds this level's player and camera controllers.
/// </summary>
public sealed class LevelRecipe : ILevelTemplate
{
    private readonly LevelPlan _plan;

    /// <summary>Checks the plan at once; a broken plan is refused with every problem listed.</summary>
    public LevelRecipe(string name, LevelPlan plan)
    {
        var problems = LevelPlanValidator.Problems(plan);
        if (problems.Count > 0)
        {
            throw new ArgumentException($"The level template '{name}' is not valid:{Environment.NewLine}" + string.Join(Environment.NewLine, problems), nameof(plan));
        }

        Name = name;
        _plan = plan;
    }

    public string Name { get; }

    /// <summary>Builds a level instance filmed by the scene's camera; the scene must have one.</summary>
    public LevelPrefab Clone(World world)
    {
        var camera = RealCamera.Main(world) ?? throw new InvalidOperationException("The scene has no camera to film the level with.");
        using (world.BeginBuild())
        {
            var root = world.CreateObject(Name);
            var level = root.AddComponent<LevelPrefab>();
            var paths = BuildPaths(root);
            var junctions = BuildJunctions(root, paths);
            var connectors = BuildConnectors(root);
            BindPathEvents(root, paths);
            foreach (var position in _plan.RopePieces)
            {
                LevelProps.RopePiece(root, position);
            }

            foreach (var block in _plan.Blocks)
            {
                LevelProps.Block(root, block);
            }

            var finish = LevelProps.Finish(root, _plan.Finish, paths[_plan.Finish.SplineX]);
            level.SetLayout(BuildPlatforms(paths, junctions, connectors), finish, _plan.MaxRopeQuantityOnComplete);

            var player = CharacterBuilder.Build(root, paths[_plan.StartPath], _plan.StartPercent, character => RopeCounterBuilder.Build(character));
            LevelCameraRigBuilder.Build(root, player.Transform, camera, () => NextTiePoint(level));

            // Last, so that its creation hook runs after every other part of the level has been created.
            world.CreateObject("LevelController", root).AddComponent<LevelController>().SetLevelPrefab(level);
            return level;
        }
    }

    private static System.Numerics.Vector3? NextTiePoint(LevelPrefab level) =>
        Component.IsAlive(level) ? level.GetCurrentPlatform().TransferForwardConnector.GetNodePos : null;

    private Dictionary<string, SplinePath> BuildPaths(SceneObject root)
    {
        var paths = new Dictionary<string, SplinePath>(StringComparer.Ordinal);
        foreach (var plan in _plan.Paths)
        {
            var pathObject = root.World.CreateObject("Path " + plan.Name, root);
            var path = pathObject.AddComponent<SplinePath>();
            path.SetPoints(plan.Points.ToArray());
            paths.Add(plan.Name, path);
        }

        return paths;
    }

    private Dictionary<string, JunctionNode> BuildJunctions(SceneObject root, Dictionary<string, SplinePath> paths)
    {
        var junctions = new Dictionary<string, JunctionNode>(StringComparer.Ordinal);
        foreach (var plan in _plan.Junctions)
        {
            var junctionObject = root.World.CreateObject("Junction " + plan.Name, root);
            var first = plan.Links[0];
            junctionObject.Transform.Position = paths[first.Path].GetPoint(first.PointIndex).Position;
            var junction = junctionObject.AddComponent<JunctionNode>();
            foreach (var link in plan.Links)
            {
                junction.AddLink(paths[link.Path], link.PointIndex);
            }

            junctions.Add(plan.Name, junction);
        }

        return junctions;
    }

    private Dictionary<string, Connector> BuildConnectors(SceneObject root)
    {
        var connectors = new Dictionary<string, Connector>(StringComparer.Ordinal);
        foreach (var plan in _plan.Connectors)
        {
            connectors.Add(plan.Name, LevelProps.Connector(root, plan));
        }

        return connectors;
    }

    private void BindPathEvents(SceneObject root, Dictionary<string, SplinePath> paths)
    {
        var relay = root.World.CreateObject("SplineEvents", root).AddComponent<SplineEventController>();
        foreach (var plan in _plan.PathEvents)
        {
            Action operation = plan.Event switch
            {
                PathEvent.TransferToNextPlatform => relay.TransferToNextPlatform,
                PathEvent.ReturnToPreviousPlatform => relay.ReturnToPreviousPlatform,
                PathEvent.TransferToFinishPlatform => relay.TransferToFinishPlatform,
                _ => throw new ArgumentOutOfRangeException(nameof(plan), plan.Event, "Unknown path event."),
            };
            paths[plan.Path].AddTrigger(plan.Percent, plan.Direction, operation);
        }
    }

    private List<Platform> BuildPlatforms(Dictionary<string, SplinePath> paths, Dictionary<string, JunctionNode> junctions, Dictionary<string, Connector> connectors) =>
        _plan.Platforms
            .Select(plan => new Platform(
                junctions[plan.TransferForwardNode],
                junctions[plan.TransferBackwardNode],
                connectors[plan.TransferForwardConnector],
                connectors[plan.TransferBackwardConnector],
                paths[plan.TransferForwardSpline],
                plan.DemandRopeQuantity))
            .ToList();
}
