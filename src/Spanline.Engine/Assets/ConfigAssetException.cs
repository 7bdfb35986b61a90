namespace Spanline.Engine.Assets;

/// <summary>A configuration file that cannot be used, with where and why.</summary>
public sealed class ConfigAssetException : Exception
{
    public ConfigAssetException(string message)
        : base(message)
    {
    }

    public ConfigAssetException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
