/*
 * Turns hook calls into ordered text entries such as "a.Update", so a test can compare a whole
 * frame with an expected list. Recorders given the same Journal show their calls interleaved.
 */
using Spanline.Engine.Scene;

namespace Spanline.Engine.Tests.Scene;

/// <summary>A component that writes every hook it receives into a shared journal.</summary>
internal sealed class HookRecorder : Component
{
    /// <summary>
    /// Starts as a private list; assign a common one before adding the component, since Awake may
    /// run during the add.
    /// </summary>
    public List<string> Journal { get; set; } = new();

    public string Label { get; set; } = "c";

    public Action<HookRecorder>? OnAwake { get; set; }

    public Action<HookRecorder>? OnUpdate { get; set; }

    protected override void Awake()
    {
        Journal.Add(Label + ".Awake");
        OnAwake?.Invoke(this);
    }

    protected override void OnEnable() => Journal.Add(Label + ".OnEnable");

    protected override void OnDisable() => Journal.Add(Label + ".OnDisable");

    protected override void Start() => Journal.Add(Label + ".Start");

    protected override void Update()
    {
        // Logged before the callback, so whatever the callback triggers appears after this entry.
        Journal.Add(Label + ".Update");
        OnUpdate?.Invoke(this);
    }

    protected override void FixedUpdate() => Journal.Add(Label + ".FixedUpdate");

    protected override void LateUpdate() => Journal.Add(Label + ".LateUpdate");

    protected override void OnDestroy() => Journal.Add(Label + ".OnDestroy");

    protected override void OnApplicationQuit() => Journal.Add(Label + ".OnApplicationQuit");
}
