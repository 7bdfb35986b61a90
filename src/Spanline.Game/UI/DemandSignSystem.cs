using Spanline.Engine.Scene;
using Spanline.Game.Core;

namespace Spanline.Game.UI;

/// <summary>
/// Places the posts' signs once the cameras have moved for the frame, so that what a sign keeps clear of (the rope
/// counter, the HUD's widgets) is judged in the picture about to be drawn: a camera that turns sharply would
/// otherwise leave a sign a frame behind, under a widget. The cameras run last of the late stage; this system is
/// made after them (the scene's cameras are built before any level), and so runs after them.
/// </summary>
internal sealed class DemandSignSystem : WorldSystem
{
    private readonly List<DemandSign> _signs = new();
    private readonly DemandSignView _view = new();
    private HudFootprint? _hud;

    public override int Order => int.MaxValue;

    public void Add(DemandSign sign) => _signs.Add(sign);

    public void Remove(DemandSign sign) => _signs.Remove(sign);

    protected override void AfterLateUpdate(float dt)
    {
        if (_signs.Count == 0)
        {
            return;
        }

        _hud ??= Singleton<UIController>.Instance?.HudFootprint;
        _hud?.Refresh();
        _view.Take(World, _hud);
        for (var i = 0; i < _signs.Count; i++)
        {
            _signs[i].Refresh(_view);
        }
    }
}
