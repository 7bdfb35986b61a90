namespace Spanline.Engine.Scene;

/// <summary>
/// An engine facility stepped by the world at fixed points of the frame (see <see cref="World.Tick"/>).
/// Systems are created on first use through <see cref="World.GetSystem{T}"/> and run in ascending <see cref="Order"/>.
/// </summary>
public abstract class WorldSystem
{
    public World World { get; internal set; } = null!;

    /// <summary>Position among the systems of the same stage; lower runs first.</summary>
    public virtual int Order => 0;

    /// <summary>Each physics step, after the components' FixedUpdate (ropes, trigger contacts).</summary>
    protected internal virtual void FixedStep(float dt)
    {
    }

    /// <summary>Each frame, after the components' Update (path followers).</summary>
    protected internal virtual void AfterUpdate(float dt)
    {
    }

    /// <summary>Each frame, after the delayed tasks (tweens, animators, particles).</summary>
    protected internal virtual void Animate(float dt)
    {
    }

    /// <summary>Each frame, after the components' LateUpdate (camera brain).</summary>
    protected internal virtual void AfterLateUpdate(float dt)
    {
    }
}
