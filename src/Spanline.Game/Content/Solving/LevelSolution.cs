namespace Spanline.Game.Content.Solving;

/// <summary>What the solver found for one level.</summary>
/// <param name="Par">The fewest swipes (ties: the shortest play) that reach the full reward, or null when none do.</param>
/// <param name="Best">The route to the best reward reached, the full one when <paramref name="Par"/> is set; null when the finish cannot be reached.</param>
/// <param name="FailThenSucceed">The shortest route on which a crossing falls short and the level is still finished, the full reward preferred; null when no crossing can fall short.</param>
/// <param name="StatesExplored">Stops explored: each was reached by a replay and had its swipes tried.</param>
/// <param name="DepthCapped">The search stopped at the swipe cap with stops still unexplored, so a longer route may exist.</param>
public sealed record LevelSolution(SolvedRoute? Par, SolvedRoute? Best, SolvedRoute? FailThenSucceed, int StatesExplored, bool DepthCapped);
