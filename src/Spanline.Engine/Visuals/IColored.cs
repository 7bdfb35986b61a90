namespace Spanline.Engine.Visuals;

/// <summary>Anything whose colour can be read and written, and so tweened: UI graphics, shapes.</summary>
public interface IColored
{
    ColorRGBA Color { get; set; }
}
