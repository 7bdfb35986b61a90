using System.Numerics;
using Spanline.Engine.Scene;

namespace Spanline.Engine.Rope;

/// <summary>
/// The simulation ropes join by being placed under this component's object. Every physics step
/// (0.02 s) each rope is advanced in <see cref="Substeps"/> small steps of <see cref="Iterations"/>
/// constraint passes each. Settings take effect from the next step. Particles live in world space:
/// moving the solver's object does not carry its ropes along.
/// </summary>
public sealed class RopeSolver : Component
{
    // 20 substeps of one pass: XPBD's error falls with the square of the step, while extra passes over
    // one long step only converge slowly (Gauss-Seidel needs about N passes to carry a correction along
    // N particles). At the same cost, small steps give a far stiffer rope; see the rope bench.
    private const int DefaultSubsteps = 20;
    private const int DefaultIterations = 1;

    // Beyond this the substep is so short that float rounding in x - x_prev eats the velocity.
    private const int MaxSubsteps = 200;

    private int _substeps = DefaultSubsteps;
    private int _iterations = DefaultIterations;
    private float _damping = 0.2f;
    private Vector3 _gravity = new(0f, -9.81f, 0f);

    /// <summary>Share of its velocity a particle loses per second (0 keeps it all).</summary>
    public float Damping
    {
        get => _damping;
        set => Change(ref _damping, RopeSettingGuard.NonNegative(value, nameof(Damping)));
    }

    /// <summary>Acceleration of every particle, in world space, metres per second squared.</summary>
    public Vector3 Gravity
    {
        get => _gravity;
        set => Change(ref _gravity, float.IsFinite(value.X) && float.IsFinite(value.Y) && float.IsFinite(value.Z)
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "The gravity must be finite."));
    }

    public int Substeps
    {
        get => _substeps;
        set => Change(ref _substeps, value is >= 1 and <= MaxSubsteps
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, $"Substeps must lie between 1 and {MaxSubsteps}."));
    }

    public int Iterations
    {
        get => _iterations;
        set => Change(ref _iterations, value >= 1
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "Iterations must be at least 1."));
    }

    /// <summary>Counts the changes of the settings, so that a sleeping rope wakes when its simulation changes.</summary>
    internal int Version { get; private set; }

    /// <summary>The nearest enabled solver above <paramref name="transform"/>, or null.</summary>
    internal static RopeSolver? Above(Transform transform)
    {
        for (var parent = transform.Parent; parent is not null; parent = parent.Parent)
        {
            var solver = parent.SceneObject.GetComponent<RopeSolver>();
            if (solver is not null && solver.IsActiveAndEnabled)
            {
                return solver;
            }
        }

        return null;
    }

    private void Change<T>(ref T field, T value)
        where T : IEquatable<T>
    {
        if (!field.Equals(value))
        {
            field = value;
            Version++;
        }
    }
}
