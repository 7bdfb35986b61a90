namespace Spanline.Game.Content.Solving;

/// <summary>What one swipe of a probe led to.</summary>
/// <param name="End">Where the swipe's run ended.</param>
/// <param name="Key">The stop reached, when <paramref name="End"/> is <see cref="ProbeEnd.Stop"/>.</param>
/// <param name="Frames">Frames from the swipe to that end.</param>
/// <param name="FellShort">A crossing fell short on the way.</param>
/// <param name="Reward">The coins fixed at the finish, when <paramref name="End"/> is <see cref="ProbeEnd.Finish"/>.</param>
public sealed record ProbeStep(ProbeEnd End, StopKey? Key, int Frames, bool FellShort, int Reward);
