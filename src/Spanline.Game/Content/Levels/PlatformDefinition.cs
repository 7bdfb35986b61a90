namespace Spanline.Game.Content.Levels;

/// <summary>
/// One platform and the crossing that leaves it. The transfer fields name ids of this file's paths and
/// junctions; the first platform has no backward junction or connector, since no crossing leads back from it.
/// </summary>
/// <param name="Paths">The platform's paths, its transfer path to the next platform included.</param>
/// <param name="Junctions">The junctions at control points of the platform's paths.</param>
/// <param name="Triggers">Trigger points that announce crossings.</param>
/// <param name="RopePieces">Rope pieces lying on the platform; each is worth one piece.</param>
/// <param name="TransferForwardNode">Junction at the far end where the transfer path leaves.</param>
/// <param name="TransferBackwardNode">Junction at the near end where the path back leaves; none on the first platform.</param>
/// <param name="TransferForwardConnector">Tie point at the far end, where a thrown rope's end flies.</param>
/// <param name="TransferBackwardConnector">Tie point at the near end, where the arriving rope is tied; none on the first platform.</param>
/// <param name="TransferForwardSpline">The transfer path to the next platform (the finish, after the last one).</param>
/// <param name="DemandRopeQuantity">Rope pieces paid on the first successful crossing from this platform.</param>
/// <param name="Box">How to draw the platform, when the file says.</param>
public sealed record PlatformDefinition(
    IReadOnlyList<PathDefinition> Paths,
    IReadOnlyList<JunctionDefinition> Junctions,
    IReadOnlyList<TriggerDefinition> Triggers,
    IReadOnlyList<RopePieceDefinition> RopePieces,
    string TransferForwardNode,
    string? TransferBackwardNode,
    ConnectorDefinition TransferForwardConnector,
    ConnectorDefinition? TransferBackwardConnector,
    string TransferForwardSpline,
    int DemandRopeQuantity,
    BoxHint? Box);
