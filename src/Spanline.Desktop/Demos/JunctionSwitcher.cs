using Spanline.Engine.Paths;
using Spanline.Engine.Scene;

namespace Spanline.Desktop.Demos;

/// <summary>
/// Steers the path follower on its object: at a junction it moves onto the junction's other path
/// while <see cref="TakeBranch"/> is on, and at the end of a path it starts over at the start of <see cref="Home"/>.
/// </summary>
public sealed class JunctionSwitcher : Component
{
    private PathFollower _follower = null!;

    public SplinePath? Home { get; set; }

    public bool TakeBranch { get; set; } = true;

    protected override void Start()
    {
        _follower = GetComponent<PathFollower>() ?? throw new InvalidOperationException($"'{SceneObject.Name}' has no path follower to steer.");
        _follower.JunctionsPassed += OnJunctions;
        _follower.EndReached += OnEnd;
    }

    private void OnJunctions(IReadOnlyList<PassedJunction> passed)
    {
        if (!TakeBranch)
        {
            return;
        }

        var links = passed[0].Node.Links;
        for (var i = 0; i < links.Count; i++)
        {
            var link = links[i];
            if (!ReferenceEquals(link.Path, _follower.Path))
            {
                _follower.Path = link.Path;
                _follower.SetPercent(link.Path.GetPointPercent(link.PointIndex));
                return;
            }
        }
    }

    private void OnEnd(double percent)
    {
        if (Home is null)
        {
            return;
        }

        _follower.Path = Home;
        _follower.SetPercent(0.0);
    }
}
