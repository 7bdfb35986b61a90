namespace Spanline.Engine.Assets;

/// <summary>A configuration asset type: knows how to read one of its files.</summary>
public interface IConfigAsset<TSelf> where TSelf : IConfigAsset<TSelf>
{
    /// <summary>Reads one asset file; throws <see cref="ConfigAssetException"/> naming the file, field and line on bad content.</summary>
    static abstract TSelf Read(string path);
}
