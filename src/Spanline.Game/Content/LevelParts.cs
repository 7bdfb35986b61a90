/*
 * Builds a level's paths and junctions as scene objects and keeps each component under its id, so
 * later steps can fetch it by name. The paths a junction links must go through AddPaths before
 * AddJunctions runs, because links are resolved at once through Path. Asking for an id that has
 * not been added throws InvalidOperationException.
 */
using Spanline.Engine.Paths;
using Spanline.Engine.Scene;
using Spanline.Game.Content.Levels;
using Spanline.Game.Level;

namespace Spanline.Game.Content;

/// <summary>The paths and junctions of one level instance under construction, by their ids in the level definition.</summary>
internal sealed class LevelParts(SceneObject root, SplineEventController relay)
{
    private readonly Dictionary<string, SplinePath> _paths = new(StringComparer.Ordinal);
    private readonly Dictionary<string, JunctionNode> _junctions = new(StringComparer.Ordinal);

    public SceneObject Root => root;

    public World World => root.World;

    /// <summary>The relay that the level's trigger points are bound to.</summary>
    public SplineEventController Relay => relay;

    public SplinePath Path(string id) =>
        _paths.TryGetValue(id, out var path) ? path : throw new InvalidOperationException($"The level names the unknown path '{id}'.");

    public JunctionNode Junction(string id) =>
        _junctions.TryGetValue(id, out var junction) ? junction : throw new InvalidOperationException($"The level names the unknown junction '{id}'.");

    public void AddPaths(SceneObject parent, IReadOnlyList<PathDefinition> paths)
    {
        foreach (var definition in paths)
        {
            var path = World.CreateObject("Path " + definition.Id, parent).AddComponent<SplinePath>();
            path.SetPoints(definition.Points.ToArray());
            // A repeated id makes Add throw ArgumentException, by which time the scene object for
            // it has already been created.
            _paths.Add(definition.Id, path);
        }
    }

    public void AddJunctions(SceneObject parent, IReadOnlyList<JunctionDefinition> junctions)
    {
        foreach (var definition in junctions)
        {
            var junctionObject = World.CreateObject("Junction " + definition.Id, parent);
            junctionObject.Transform.Position = definition.Position;
            var junction = junctionObject.AddComponent<JunctionNode>();
            foreach (var link in definition.Links)
            {
                // Links are added in the definition's order. The lookup covers paths from earlier
                // calls too, so a junction can link the previous platform's crossing.
                junction.AddLink(Path(link.Path), link.Point);
            }

            _junctions.Add(definition.Id, junction);
        }
    }
}
