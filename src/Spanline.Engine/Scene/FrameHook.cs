namespace Spanline.Engine.Scene;

/// <summary>The per-frame hooks a component type overrides, which decide the world's lists it is called from.</summary>
[Flags]
internal enum FrameHook
{
    None = 0,
    Update = 1,
    FixedUpdate = 2,
    LateUpdate = 4,
}
