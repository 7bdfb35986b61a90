namespace Spanline.Engine.Tests.Scene;

/// <summary>Adds the physics step to the late update it inherits.</summary>
internal sealed class FixedUpdateRecorder : LateUpdateRecorder
{
    protected override void FixedUpdate() => Journal.Add(Label + ".FixedUpdate");
}
