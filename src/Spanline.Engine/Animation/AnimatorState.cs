namespace Spanline.Engine.Animation;

/// <summary>One state of an <see cref="AnimatorGraph"/>: a clip of <see cref="Duration"/> seconds, played once or looped.</summary>
public sealed record AnimatorState(string Name, float Duration, bool Loop);
