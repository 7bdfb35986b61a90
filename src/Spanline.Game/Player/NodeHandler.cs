using Spanline.Engine.Paths;
using Spanline.Engine.Scene;

namespace Spanline.Game.Player;

/// <summary>
/// Remembers the links of the junction the character passed last, so that a swipe can turn onto
/// another path there. Reaching either end of a path forgets them.
/// </summary>
public sealed class NodeHandler : Component
{
    private PathFollower _splineFollower = null!;
    private JunctionLink[]? _connections;

    /// <summary>Scene set-up: the character's follower. Game code never calls it.</summary>
    public void SetSplineFollower(PathFollower splineFollower)
    {
        if (IsActiveAndEnabled)
        {
            Unsubscribe();
            _splineFollower = splineFollower;
            Subscribe();
            return;
        }

        _splineFollower = splineFollower;
    }

    /// <summary>The first remembered link whose path is not <paramref name="currentPlayerSpline"/>, or null.</summary>
    public JunctionLink? GetNodeSpline(SplinePath currentPlayerSpline)
    {
        if (_connections is null)
        {
            return null;
        }

        foreach (var connection in _connections)
        {
            if (connection.Path != currentPlayerSpline)
            {
                return connection;
            }
        }

        return null;
    }

    public bool IsThereAnyConnections() => _connections is { Length: > 0 };

    protected override void OnEnable() => Subscribe();

    protected override void OnDisable() => Unsubscribe();

    // A junction at or next to the start position is known before the first swipe.
    protected override void Start() => _splineFollower?.CheckNode();

    private void Subscribe()
    {
        if (_splineFollower is null)
        {
            return;
        }

        _splineFollower.JunctionsPassed += OnNode;
        _splineFollower.BeginningReached += OnBeginningReached;
        _splineFollower.EndReached += OnEndReached;
    }

    private void Unsubscribe()
    {
        if (_splineFollower is null)
        {
            return;
        }

        _splineFollower.JunctionsPassed -= OnNode;
        _splineFollower.BeginningReached -= OnBeginningReached;
        _splineFollower.EndReached -= OnEndReached;
    }

    private void OnNode(IReadOnlyList<PassedJunction> passed)
    {
        var links = passed[0].Node.Links;

        // A junction without links keeps the connections known so far.
        if (links.Count == 0)
        {
            return;
        }

        // The follower reuses its list and the junction may change its own, so keep a copy.
        var connections = new JunctionLink[links.Count];
        for (var i = 0; i < connections.Length; i++)
        {
            connections[i] = links[i];
        }

        _connections = connections;
    }

    private void OnEndReached(double percent) => _connections = null;

    private void OnBeginningReached(double percent) => _connections = null;
}
