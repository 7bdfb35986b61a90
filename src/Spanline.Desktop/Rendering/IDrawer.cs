namespace Spanline.Desktop.Rendering;

/// <summary>Draws one kind of the world's visuals. Register it in <see cref="DrawerRegistry"/>.</summary>
public interface IDrawer
{
    DrawLayer Layer { get; }

    void Draw(DrawContext context);
}
