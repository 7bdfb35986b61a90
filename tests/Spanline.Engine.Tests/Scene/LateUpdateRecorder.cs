using Spanline.Engine.Scene;

namespace Spanline.Engine.Tests.Scene;

/// <summary>Overrides the late update alone, writing it into a shared journal.</summary>
internal class LateUpdateRecorder : Component
{
    public List<string> Journal { get; set; } = new();

    public string Label { get; set; } = "c";

    protected override void LateUpdate() => Journal.Add(Label + ".LateUpdate");
}
