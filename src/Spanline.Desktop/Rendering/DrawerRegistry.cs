namespace Spanline.Desktop.Rendering;

/// <summary>The drawers of a frame, per layer, run in the order they were added; scene drawers that cast shadows are also casters.</summary>
public sealed class DrawerRegistry
{
    private readonly List<IDrawer> _scene = new();
    private readonly List<IDrawer> _overlay = new();
    private readonly List<IShadowCaster> _casters = new();
    private readonly List<IStillShadowCaster> _stillCasters = new();

    public IReadOnlyList<IShadowCaster> ShadowCasters => _casters;

    public IReadOnlyList<IStillShadowCaster> StillShadowCasters => _stillCasters;

    public DrawerRegistry Add(IDrawer drawer)
    {
        (drawer.Layer == DrawLayer.Scene ? _scene : _overlay).Add(drawer);
        if (drawer is IShadowCaster caster && drawer.Layer == DrawLayer.Scene)
        {
            _casters.Add(caster);
        }

        if (drawer is IStillShadowCaster stillCaster && drawer.Layer == DrawLayer.Scene)
        {
            _stillCasters.Add(stillCaster);
        }

        return this;
    }

    public IReadOnlyList<IDrawer> In(DrawLayer layer) => layer == DrawLayer.Scene ? _scene : _overlay;
}
