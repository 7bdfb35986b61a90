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
    // The follower reuses its list and the junction may change its own, so the links are copied, into
    // a buffer kept from junction to junction with room for a usual junction's links from the start,
    // so that passing one in play allocates nothing.
    private JunctionLink[] _connections = new JunctionLink[4];
    private int _connectionCount;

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
        for (var i = 0; i < _connectionCount; i++)
        {
            if (_connections[i].Path != currentPlayerSpline)
            {
                return _connections[i];
            }
        }

        return null;
    }

    public bool IsThereAnyConnections() => _connectionCount > 0;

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

        Forget();
        if (links.Count > _connections.Length)
        {
            _connections = new JunctionLink[links.Count];
        }

        for (var i = 0; i < links.Count; i++)
        {
            _connections[i] = links[i];
        }

        _connectionCount = links.Count;
    }

    private void OnEndReached(double percent) => Forget();

    private void OnBeginningReached(double percent) => Forget();

    // The slots are cleared too, so that a finished level's paths are not kept alive by the buffer.
    private void Forget()
    {
        Array.Clear(_connections, 0, _connectionCount);
        _connectionCount = 0;
    }
}
