namespace Spanline.Engine.UI;

/// <summary>A rectangle filled with its colour.</summary>
public sealed class Image : Graphic
{
}
