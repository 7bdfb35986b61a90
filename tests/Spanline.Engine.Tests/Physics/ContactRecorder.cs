using Spanline.Engine.Physics;
using Spanline.Engine.Scene;

namespace Spanline.Engine.Tests.Physics;

/// <summary>Notes the tag of every collider it is told about, and can react the way a pick-up does.</summary>
internal sealed class ContactRecorder : Component
{
    public List<string> Contacts { get; } = new();

    public Action<Collider>? OnContact { get; set; }

    protected override void OnTriggerEnter(Collider other)
    {
        Contacts.Add(other.Tag);
        OnContact?.Invoke(other);
    }
}
