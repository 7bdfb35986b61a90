using Spanline.Engine.Paths;

namespace Spanline.Game.Content.Solving;

/// <summary>
/// What decides the rest of a level when the character stands waiting for a swipe: two stops with equal
/// keys play on alike, so the solver explores only one of them.
/// </summary>
/// <param name="Platform">The index of the platform the character is on.</param>
/// <param name="Path">The name of the path the character stands on.</param>
/// <param name="Progress">The character's progress on that path, in thousandths.</param>
/// <param name="Direction">The way the character last ran the path.</param>
/// <param name="Carried">Rope pieces carried.</param>
/// <param name="PiecesLeft">One character per rope piece of the level, '1' while it still lies there.</param>
/// <param name="Tied">One character per platform, '1' once its rope to the next platform is tied.</param>
/// <param name="FellShort">A crossing has fallen short on the way here; kept apart so that a failing route can be found.</param>
public readonly record struct StopKey(int Platform, string Path, int Progress, TravelDirection Direction, int Carried, string PiecesLeft, string Tied, bool FellShort);
