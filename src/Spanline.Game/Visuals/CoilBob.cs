using System.Numerics;
using Spanline.Engine.Scene;

namespace Spanline.Game.Visuals;

/// <summary>
/// Floats a rope piece's coil: it rises and sinks by at most <see cref="Amplitude"/> about the place it
/// was built at and turns steadily about the vertical. The phase comes from the coil's world position,
/// so neighbouring pieces do not bob in step.
/// </summary>
public sealed class CoilBob : Component
{
    public const float Amplitude = 0.12f;

    private const float TurnSpeed = 1.2f;

    // Two bobs to a turn, so both repeat after one turn.
    private const float BobSpeed = 2f * TurnSpeed;

    private Vector3 _rest;
    private Quaternion _restTurn;
    private float _phase;
    private float _time;

    protected override void Awake()
    {
        _rest = Transform.LocalPosition;
        _restTurn = Transform.LocalRotation;
        var position = Transform.Position;
        _phase = (position.X * 1.7f) + (position.Z * 0.9f);
    }

    protected override void Update()
    {
        // Kept within one turn so the angles keep their precision however long the level runs.
        _time = (_time + Time.DeltaTime) % (MathF.Tau / TurnSpeed);
        Transform.LocalPosition = _rest + new Vector3(0f, Amplitude * MathF.Sin((BobSpeed * _time) + _phase), 0f);
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (TurnSpeed * _time) + _phase) * _restTurn;
    }
}
