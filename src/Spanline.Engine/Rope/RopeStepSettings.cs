/*
 * Carries a solver's settings, read anew for each rope's step, into XpbdRopeStepper.Step.
 */
using System.Numerics;

namespace Spanline.Engine.Rope;

internal readonly record struct RopeStepSettings(Vector3 Gravity, float Damping, int Substeps, int Iterations);
