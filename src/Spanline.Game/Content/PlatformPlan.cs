namespace Spanline.Game.Content;

/// <summary>
/// One platform's transfer data, naming the level's junctions, connectors and paths. The first platform
/// has no way back; its backward names may point at any junction and connector at its near end.
/// </summary>
public sealed record PlatformPlan(
    string TransferForwardNode,
    string TransferBackwardNode,
    string TransferForwardConnector,
    string TransferBackwardConnector,
    string TransferForwardSpline,
    int DemandRopeQuantity);
