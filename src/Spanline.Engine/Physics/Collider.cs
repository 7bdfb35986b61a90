using Spanline.Engine.Scene;

namespace Spanline.Engine.Physics;

/// <summary>
/// Base of the contact shapes. A trigger collider reports contacts to the components of both
/// objects but pushes nothing.
/// </summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; } = true;

    /// <summary>The tag of the collider's object, as the game's tag tests read it.</summary>
    public string Tag => SceneObject.Tag;

    public bool CompareTag(string tag) => string.Equals(SceneObject.Tag, tag, StringComparison.Ordinal);

    /// <summary>Set by the contact system while registered; a fresh one each time, so a re-enabled collider starts new contacts.</summary>
    internal int ContactId { get; set; }

    internal abstract ColliderShape ComputeShape();

    protected override void OnEnable() => World.GetSystem<TriggerContactSystem>().Add(this);

    protected override void OnDisable() => World.GetSystem<TriggerContactSystem>().Remove(this);
}
