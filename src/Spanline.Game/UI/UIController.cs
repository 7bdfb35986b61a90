using Spanline.Game.Core;

namespace Spanline.Game.UI;

/// <summary>Shows exactly one screen at a time: the states of its machine are the screens.</summary>
public sealed class UIController : StateController<eUI.Type>
{
    private MenuUILinks _menuUILinks = null!;
    private InGameUILinks _inGameUILinks = null!;
    private WinUILinks _winUILinks = null!;
    private LostUILinks _lostUILinks = null!;
    private MenuUIState _menuUIState = null!;
    private InGameUIState _inGameUIState = null!;
    private WinUIState _winUIState = null!;
    private LostUIState _lostUIState = null!;
    private NoneUIState _noneUIState = null!;
    private HudFootprint? _hudFootprint;

    public UIController()
        : base(eUI.Type.None, keepsPreviousState: false)
    {
    }

    public MenuUIState MenuUIState => _menuUIState;

    public InGameUIState InGameUIState => _inGameUIState;

    public WinUIState WinUIState => _winUIState;

    public LostUIState LostUIState => _lostUIState;

    public NoneUIState NoneUIState => _noneUIState;

    /// <summary>Where the HUD's widgets lie, which the posts' signs keep clear of; null before the scene set-up.</summary>
    public HudFootprint? HudFootprint => _hudFootprint ??= _inGameUILinks?.GetComponent<HudFootprint>();

    /// <summary>The screen now shown.</summary>
    public eUI.Type CurrentUIState => CurrentStateValue;

    /// <summary>Scene set-up: the links holders of the four screens. Game code never calls it.</summary>
    public void SetScreenLinks(MenuUILinks menuUILinks, InGameUILinks inGameUILinks, WinUILinks winUILinks, LostUILinks lostUILinks)
    {
        _menuUILinks = menuUILinks;
        _inGameUILinks = inGameUILinks;
        _winUILinks = winUILinks;
        _lostUILinks = lostUILinks;
    }

    public void Init()
    {
        var machine = CreateStateMachine();
        _menuUIState = AddState(eUI.Type.MenuUI, new MenuUIState(this, machine, _menuUILinks, this));
        _inGameUIState = AddState(eUI.Type.InGameUI, new InGameUIState(this, machine, _inGameUILinks, this));
        _winUIState = AddState(eUI.Type.WinUI, new WinUIState(this, machine, _winUILinks));
        _lostUIState = AddState(eUI.Type.LostUI, new LostUIState(this, machine, _lostUILinks));
        _noneUIState = AddState(eUI.Type.None, new NoneUIState(this, machine));
    }

    /// <summary>The tutorial hint's animator trigger for <paramref name="tutorType"/>; null for a value outside the four kinds.</summary>
    public string? GetCurrentTutorKey(eUI.TutorType tutorType)
    {
        var settings = GameConfig.Instance?.UIAnimationSettings;
        return tutorType switch
        {
            eUI.TutorType.Tap => settings?.TutorTapKey,
            eUI.TutorType.Drag => settings?.TutorDragKey,
            eUI.TutorType.Hold => settings?.TutorHoldKey,
            eUI.TutorType.Swipe => settings?.TutorSwipeKey,
            _ => null,
        };
    }
}
