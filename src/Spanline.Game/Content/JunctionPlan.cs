namespace Spanline.Game.Content;

/// <summary>A junction joining paths; its links keep this order, which decides which path a swipe or crossing takes.</summary>
public sealed record JunctionPlan(string Name, IReadOnlyList<JunctionLinkPlan> Links);
