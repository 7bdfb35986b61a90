using Spanline.Desktop.Play;
using Spanline.Game.Content.Levels;
using Spanline.Game.Level;

namespace Spanline.Desktop.Autoplay;

/// <summary>Chooses the route for each level instance in the window: a level's routes in turn, one per visit.</summary>
public sealed class RouteRotation(GameContent content)
{
    private readonly Dictionary<string, int> _visits = new(StringComparer.Ordinal);

    /// <summary>The route for this visit of the level, or null when its file has none.</summary>
    public RouteDefinition? Next(LevelPrefab level)
    {
        var name = level.SceneObject.Name;
        var routes = content.Find(name)?.Definition.Routes;
        if (routes is null || routes.Count == 0)
        {
            return null;
        }

        _visits.TryGetValue(name, out var visits);
        _visits[name] = visits + 1;
        return routes[visits % routes.Count];
    }
}
