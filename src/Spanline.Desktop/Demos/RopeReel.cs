using Spanline.Engine.Rope;
using Spanline.Engine.Scene;

namespace Spanline.Desktop.Demos;

/// <summary>
/// Pays the rope on its object out and in through its cursor: its rest length follows the span
/// between <see cref="From"/> and <see cref="To"/> with some slack, plus a slow swell of <see cref="Swell"/> metres.
/// </summary>
public sealed class RopeReel : Component
{
    private RopeCursor _cursor = null!;

    public Transform? From { get; set; }

    public Transform? To { get; set; }

    /// <summary>Share of the span added as slack.</summary>
    public float Slack { get; set; } = 0.1f;

    public float Swell { get; set; } = 0.8f;

    /// <summary>Swells per second.</summary>
    public float Frequency { get; set; } = 0.35f;

    protected override void Start() =>
        _cursor = GetComponent<RopeCursor>() ?? throw new InvalidOperationException($"'{SceneObject.Name}' has no rope cursor to reel with.");

    protected override void Update()
    {
        if (From is null || To is null)
        {
            return;
        }

        var span = System.Numerics.Vector3.Distance(From.Position, To.Position);
        var swell = Swell * 0.5f * (1f - MathF.Cos((float)(Time.Time * Frequency * 2.0 * Math.PI)));
        _cursor.ChangeLength(span * (1f + Slack) + swell);
    }
}
