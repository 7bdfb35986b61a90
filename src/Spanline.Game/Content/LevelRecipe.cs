using System.Numerics;
using Spanline.Engine.Scene;
using Spanline.Game.Camera;
using Spanline.Game.Content.Levels;
using Spanline.Game.Level;
using Spanline.Game.Player;
using Spanline.Game.UI;
using Spanline.Game.Visuals;
using RealCamera = Spanline.Engine.Visuals.Camera;

namespace Spanline.Game.Content;

/// <summary>
/// A level template made from a <see cref="LevelDefinition"/>. Each clone builds the whole level
/// instance at the scene's root inside one build scope: paths, junctions, trigger points, connectors,
/// rope pieces, platforms, finish, the character and the cameras all exist before the first creation
/// hook runs, so the level controller's hook finds this level's player and camera controllers.
/// </summary>
public sealed class LevelRecipe : ILevelTemplate
{
    private readonly LevelDefinition _definition;

    /// <param name="name">The name the configuration lists the level under: its file name.</param>
    /// <param name="definition">A level as the level loader yields it, checked.</param>
    public LevelRecipe(string name, LevelDefinition definition)
    {
        Name = name;
        _definition = definition;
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
            var relay = world.CreateObject("SplineEvents", root).AddComponent<SplineEventController>();
            var parts = new LevelParts(root, relay);

            // Every path first: junctions may link paths of other platforms (a landing joins the transfer path arriving).
            var platformObjects = new List<SceneObject>();
            for (var i = 0; i < _definition.Platforms.Count; i++)
            {
                var platformObject = world.CreateObject("Platform " + i, root);
                parts.AddPaths(platformObject, _definition.Platforms[i].Paths);
                platformObjects.Add(platformObject);
            }

            var finishObject = world.CreateObject("Finish", root);
            parts.AddPaths(finishObject, _definition.Finish.Paths);

            var platforms = new List<Platform>();
            for (var i = 0; i < _definition.Platforms.Count; i++)
            {
                platforms.Add(BuildPlatform(parts, platformObjects[i], _definition.Platforms[i]));
            }

            var finish = BuildFinish(parts, finishObject);
            level.SetLayout(platforms, finish, _definition.MaxRopeQuantityOnComplete);
            level.SetBestRoute(BestRoute());

            var player = CharacterBuilder.Build(root, parts.Path(_definition.Start.Path), _definition.Start.Progress, character => RopeCounterBuilder.Build(character));
            LevelCameraRigBuilder.Build(root, player.Transform, camera);

            // Last, so that its creation hook runs after every other part of the level has been created.
            world.CreateObject("LevelController", root).AddComponent<LevelController>().SetLevelPrefab(level);
            return level;
        }
    }

    /// <summary>The swipes of the first route recorded to reach the maximum reward; none when the level has no such route.</summary>
    private Vector2[] BestRoute() =>
        _definition.Routes.FirstOrDefault(route => route.Expect == RouteOutcome.MaxReward)?.Swipes.Select(swipe => swipe.Direction.ToScreen()).ToArray() ?? [];

    private static Engine.Paths.TriggerDirection EngineDirection(Levels.TriggerDirection direction) => direction switch
    {
        Levels.TriggerDirection.Forward => Engine.Paths.TriggerDirection.Forward,
        Levels.TriggerDirection.Backward => Engine.Paths.TriggerDirection.Backward,
        _ => Engine.Paths.TriggerDirection.Both,
    };

    private static Action Operation(SplineEventController relay, LevelEvent levelEvent) => levelEvent switch
    {
        LevelEvent.TransferToNextPlatform => relay.TransferToNextPlatform,
        LevelEvent.ReturnToPreviousPlatform => relay.ReturnToPreviousPlatform,
        LevelEvent.TransferToFinishPlatform => relay.TransferToFinishPlatform,
        _ => throw new ArgumentOutOfRangeException(nameof(levelEvent), levelEvent, "Not a relay operation."),
    };

    private static Platform BuildPlatform(LevelParts parts, SceneObject platformObject, PlatformDefinition definition)
    {
        parts.AddJunctions(platformObject, definition.Junctions);
        foreach (var trigger in definition.Triggers)
        {
            parts.Path(trigger.Path).AddTrigger(trigger.Progress, EngineDirection(trigger.Direction), Operation(parts.Relay, trigger.Event));
        }

        foreach (var piece in definition.RopePieces)
        {
            var position = piece.Position ?? parts.Path(piece.OnPath!.Path).Evaluate(piece.OnPath.Progress);
            LevelProps.RopePiece(platformObject, position);
        }

        // The transfer path crosses the gap: the thrown rope shows it, not a lane.
        var lanes = definition.Paths.Where(path => path.Id != definition.TransferForwardSpline).Select(path => parts.Path(path.Id)).ToList();
        PlatformDressing.Build(platformObject, definition.Box, lanes, definition.Junctions.Select(junction => junction.Position));

        var forwardConnector = LevelProps.Connector(platformObject, "ForwardConnector", definition.TransferForwardConnector.Node);
        DemandSignBuilder.Build(forwardConnector, definition.DemandRopeQuantity);
        var backwardConnector = definition.TransferBackwardConnector is { } near ? LevelProps.Connector(platformObject, "BackwardConnector", near.Node) : null;
        return new Platform(
            parts.Junction(definition.TransferForwardNode),
            definition.TransferBackwardNode is { } backwardNode ? parts.Junction(backwardNode) : null,
            forwardConnector,
            backwardConnector,
            parts.Path(definition.TransferForwardSpline),
            definition.DemandRopeQuantity);
    }

    private FinishPlatform BuildFinish(LevelParts parts, SceneObject finishObject)
    {
        var definition = _definition.Finish;
        parts.AddJunctions(finishObject, definition.Junctions);
        var splineX = parts.Path(definition.SplineX);
        PlatformDressing.Build(finishObject, definition.Box, definition.Paths.Select(path => parts.Path(path.Id)).ToList(), definition.Junctions.Select(junction => junction.Position));
        FinishDressing.RewardBands(finishObject, splineX);
        return LevelProps.Finish(finishObject, definition.Chest, splineX);
    }
}
