namespace Spanline.Desktop.Rendering;

/// <summary>The drawers of a frame, per layer, run in the order they were added.</summary>
public sealed class DrawerRegistry
{
    private readonly List<IDrawer> _scene = new();
    private readonly List<IDrawer> _overlay = new();

    public DrawerRegistry Add(IDrawer drawer)
    {
        (drawer.Layer == DrawLayer.Scene ? _scene : _overlay).Add(drawer);
        return this;
    }

    public IReadOnlyList<IDrawer> In(DrawLayer layer) => layer == DrawLayer.Scene ? _scene : _overlay;
}
