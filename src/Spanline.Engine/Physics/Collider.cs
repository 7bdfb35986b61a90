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
}
