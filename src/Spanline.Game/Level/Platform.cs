using Spanline.Engine.Paths;

namespace Spanline.Game.Level;

/// <summary>One platform's transfer data, handed out by copy so that no reader can change the level's own.</summary>
public readonly struct Platform
{
    private readonly JunctionNode _transferForwardNode;
    private readonly JunctionNode? _transferBackwardNode;
    private readonly Connector _transferForwardConnector;
    private readonly Connector? _transferBackwardConnector;
    private readonly SplinePath _transferForwardSpline;
    private readonly int _demandRopeQuantity;

    public Platform(
        JunctionNode transferForwardNode,
        JunctionNode? transferBackwardNode,
        Connector transferForwardConnector,
        Connector? transferBackwardConnector,
        SplinePath transferForwardSpline,
        int demandRopeQuantity)
    {
        _transferForwardNode = transferForwardNode;
        _transferBackwardNode = transferBackwardNode;
        _transferForwardConnector = transferForwardConnector;
        _transferBackwardConnector = transferBackwardConnector;
        _transferForwardSpline = transferForwardSpline;
        _demandRopeQuantity = demandRopeQuantity;
    }

    /// <summary>Junction at the far end where the path to the next platform leaves.</summary>
    public JunctionNode TransferForwardNode => _transferForwardNode;

    /// <summary>Junction at the near end where the path back to the previous platform leaves; null on the first platform.</summary>
    public JunctionNode? TransferBackwardNode => _transferBackwardNode;

    /// <summary>Tie point at the far end, where a thrown rope's end lands.</summary>
    public Connector TransferForwardConnector => _transferForwardConnector;

    /// <summary>Tie point at the near end, where the rope's other end is fixed on arrival; null on the first platform.</summary>
    public Connector? TransferBackwardConnector => _transferBackwardConnector;

    /// <summary>The transfer path from this platform to the next.</summary>
    public SplinePath TransferForwardSpline => _transferForwardSpline;

    /// <summary>Rope pieces needed to cross to the next platform.</summary>
    public int DemandRopeQuantity => _demandRopeQuantity;
}
