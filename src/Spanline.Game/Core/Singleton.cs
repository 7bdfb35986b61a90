using Spanline.Engine.Logging;
using Spanline.Engine.Scene;

namespace Spanline.Game.Core;

/// <summary>
/// Scene singleton: <see cref="Instance"/> finds the first active T in the scene, or creates one.
/// Also used as a locator for components that do not derive from it. The statics live in the
/// current world, one set per T, so separate worlds never share an instance.
/// </summary>
public abstract class Singleton<T> : Component
    where T : Component, new()
{
    /// <summary>The one scene instance of T, found or created on demand; null once T is shutting down.</summary>
    public static T? Instance
    {
        get
        {
            var world = World.Current;
            var statics = world.Statics.Get<SingletonStatics>();
            if (statics.m_ShuttingDown)
            {
                world.Log.Warning("[Singleton] Instance '" + Log.FullName(typeof(T)) + "' already destroyed. Returning null.");
                return null;
            }

            // Found before: no lock needed to hand it out, as it is only ever set under the lock.
            var known = statics.m_Instance;
            if (IsAlive(known))
            {
                return known;
            }

            lock (statics.m_Lock)
            {
                if (!IsAlive(statics.m_Instance))
                {
                    statics.m_Instance = world.FindFirstActive<T>() ?? Create(world, statics);
                }

                return statics.m_Instance;
            }
        }
    }

    /// <summary>Makes the world's lookup state for T without looking for an instance, so that the first lookup in play allocates nothing.</summary>
    public static void PrepareLookup(World world) => world.Statics.Get<SingletonStatics>();

    protected override void OnApplicationQuit() => MarkShuttingDown();

    protected override void OnDestroy() => MarkShuttingDown();

    private static T Create(World world, SingletonStatics statics)
    {
        var sceneObject = world.CreateObject(Log.FullName(typeof(T)));
        var instance = sceneObject.AddComponent<T>();
        statics.m_Instance = instance;
        sceneObject.Name = Log.FullName(typeof(T)) + " (Singleton)";
        sceneObject.SurvivesSceneLoad = true;
        return instance;
    }

    // The flag belongs to the world this object lives in, not to whichever world is current.
    private void MarkShuttingDown() => World.Statics.Get<SingletonStatics>().m_ShuttingDown = true;

    private sealed class SingletonStatics
    {
        public readonly Lock m_Lock = new();
        public bool m_ShuttingDown;
        public T? m_Instance;
    }
}
