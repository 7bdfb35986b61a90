using Spanline.Engine.Assets;
using Spanline.Engine.Logging;
using Spanline.Engine.Scene;

namespace Spanline.Game.Core;

/// <summary>
/// Configuration-asset singleton: <see cref="Instance"/> loads the shipped assets of type T once per
/// world and keeps the first. A file that cannot be read throws <see cref="ConfigAssetException"/>
/// naming the file and the field, and nothing is kept, so the next access tries again.
/// </summary>
public abstract class SingletonAsset<T>
    where T : SingletonAsset<T>, IConfigAsset<T>
{
    /// <summary>The asset of type T, or null (with an error logged) when none is shipped.</summary>
    public static T? Instance
    {
        get
        {
            var world = World.Current;
            var slot = world.Statics.Get<AssetSlot>();
            if (slot._instance is not null)
            {
                return slot._instance;
            }

            var assets = world.Assets.LoadAll<T>();
            if (assets.Length == 0)
            {
                world.Log.Error("There are no objects of type " + Log.FullName(typeof(T)));
                return null;
            }

            slot._instance = assets[0];
            if (assets.Length > 1)
            {
                world.Log.Error("There are more than 1 object of type " + Log.FullName(typeof(T)));
            }

            return slot._instance;
        }
    }

    private sealed class AssetSlot
    {
        public T? _instance;
    }
}
