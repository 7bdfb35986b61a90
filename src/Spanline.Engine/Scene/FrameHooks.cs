using System.Collections.Concurrent;
using System.Reflection;

namespace Spanline.Engine.Scene;

/// <summary>
/// Which per-frame hooks each component type overrides, found once per type. Most components (shapes,
/// UI rectangles, labels) override none, and calling their empty hooks every frame cost more than the
/// rest of a waiting frame. Shared by the worlds of all threads, as the solver plays one world per thread.
/// </summary>
internal static class FrameHooks
{
    private static readonly ConcurrentDictionary<Type, FrameHook> Known = new();

    public static FrameHook Of(Type componentType) => Known.GetOrAdd(componentType, static type => Find(type));

    private static FrameHook Find(Type type) =>
        (Overrides(type, "Update") ? FrameHook.Update : FrameHook.None) |
        (Overrides(type, "FixedUpdate") ? FrameHook.FixedUpdate : FrameHook.None) |
        (Overrides(type, "LateUpdate") ? FrameHook.LateUpdate : FrameHook.None);

    /// <summary>Whether a class between <paramref name="type"/> and <see cref="Component"/> overrides the component's hook <paramref name="name"/>.</summary>
    private static bool Overrides(Type type, string name)
    {
        const BindingFlags declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            var method = t.GetMethod(name, declared, Type.EmptyTypes);
            if (method is not null && method.IsVirtual && method.GetBaseDefinition().DeclaringType == typeof(Component))
            {
                return true;
            }
        }

        return false;
    }
}
