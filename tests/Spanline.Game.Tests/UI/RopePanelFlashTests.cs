/*
 * Plays the two rope flashes in a UI test scene stepped frame by frame, and compares scales and
 * colours with values worked out by hand. The constructor leaves the scene in the HUD with a blue
 * icon; a test then starts both animations through Flash, steps the game and lets AssertPanels
 * check both panels together. Two private records gather the parts that must change in step, one
 * for the HUD and one for the separate counter. A step is a sixtieth of a second, so 30 steps make
 * one half-second leg.
 */
using System.Numerics;
using Spanline.Engine.UI;
using Spanline.Engine.Visuals;
using Spanline.Game.Core;
using Spanline.Game.Tests.Support;

namespace Spanline.Game.Tests.UI;

/// <summary>The flash of the HUD's rope panel and of the rope counter, played together as a failed crossing plays them.</summary>
public sealed class RopePanelFlashTests : IDisposable
{
    // Linear half-second legs make the values at any frame easy to state.
    private static readonly string LinearFlashConfig = GameTestWorld.ShippedConfigWith(
        ("\"targetColor\": \"#FF4A3D\"", "\"targetColor\": \"#FF0000\""),
        ("\"targetScale\": { \"x\": 1.25, \"y\": 1.25 }", "\"targetScale\": { \"x\": 2.0, \"y\": 1.5 }"),
        ("\"toTargetValueTimeDuration\": 0.15", "\"toTargetValueTimeDuration\": 0.5"),
        ("\"toTargetValueAnimationCurve\": \"OutQuad\"", "\"toTargetValueAnimationCurve\": \"Linear\""),
        ("\"toDefaultValueTimeDuration\": 0.25", "\"toDefaultValueTimeDuration\": 0.5"),
        ("\"toDefaultValueAnimationCurve\": \"InOutQuad\"", "\"toDefaultValueAnimationCurve\": \"Linear\""));

    /// <summary>
    /// Must equal the targetColor put into LinearFlashConfig, since the expected blends are
    /// computed from it.
    /// </summary>
    private static readonly ColorRGBA Target = new(1f, 0f, 0f);
    private static readonly ColorRGBA White = ColorRGBA.White;

    private readonly UITestScene _scene = new(LinearFlashConfig);
    private readonly InGameUILinksView _hud;
    private readonly CounterView _counter;

    /// <summary>
    /// xUnit builds a new instance for each test, so no half-played flash carries over from one
    /// test to the next.
    /// </summary>
    public RopePanelFlashTests()
    {
        _hud = new InGameUILinksView(_scene.UI.InGame);
        _counter = new CounterView(_scene.Counter);
        // A distinct icon colour, registered at the next entry, shows that each target returns to its own.
        _scene.Controller.SwitchState(eUI.Type.None);
        _scene.UI.InGame.ItemRopeI.Color = new ColorRGBA(0f, 0f, 1f);
        _scene.Controller.SwitchState(eUI.Type.InGameUI);
    }

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Each leg takes 30 frames. At frame 15 the scale is halfway from (1, 1) to (2, 1.5), which is
    /// (1.5, 1.25), and the icon is halfway from blue to red, (0.5, 0, 0.5).
    /// </summary>
    [Fact]
    public void A_flash_reaches_the_target_scale_and_colour_then_returns_to_the_registered_look_with_a_flat_depth()
    {
        Flash();
        _scene.Game.Step(15);
        AssertPanels(new Vector2(1.5f, 1.25f), ColorRGBA.Lerp(White, Target, 0.5f), iconColor: ColorRGBA.Lerp(new ColorRGBA(0f, 0f, 1f), Target, 0.5f));

        _scene.Game.Step(15);
        AssertPanels(new Vector2(2f, 1.5f), Target, iconColor: Target);

        // The way back needs 30 frames; two spare ones keep rounding in the frame times from
        // leaving the values just short of the end.
        _scene.Game.Step(32);
        AssertPanels(Vector2.One, White, iconColor: new ColorRGBA(0f, 0f, 1f));
        // AssertScale reads only X and Y, so the depth needs its own check.
        Assert.Equal(0f, _hud.Panel.LocalScale.Z);
        Assert.Equal(0f, _counter.Panel.LocalScale.Z);
    }

    [Fact]
    public void A_second_flash_starts_from_where_the_first_was_stopped_and_still_ends_on_the_registered_look()
    {
        Flash();
        _scene.Game.Step(15);

        Flash();
        // Killed, not completed: the values stay where the first flash left them.
        AssertPanels(new Vector2(1.5f, 1.25f), ColorRGBA.Lerp(White, Target, 0.5f), iconColor: ColorRGBA.Lerp(new ColorRGBA(0f, 0f, 1f), Target, 0.5f));
        // The restarted leg again lasts a full half second. Its first 15 frames cover half of what
        // is left: 1.5 to 2 gives 1.75, 1.25 to 1.5 gives 1.375, and the colour blend goes from
        // 0.5 to 0.75.
        _scene.Game.Step(15);
        AssertPanels(new Vector2(1.75f, 1.375f), ColorRGBA.Lerp(White, Target, 0.75f), iconColor: ColorRGBA.Lerp(new ColorRGBA(0f, 0f, 1f), Target, 0.75f));

        // 15 + 47 is 62 frames since the second call: both legs and two spare frames.
        _scene.Game.Step(47);
        AssertPanels(Vector2.One, White, iconColor: new ColorRGBA(0f, 0f, 1f));
    }

    [Fact]
    public void Leaving_the_HUD_mid_flash_restores_the_registered_look_at_once_and_no_tween_goes_on()
    {
        Flash();
        // Frame 20 of 30 is two thirds up the first leg, so every checked value is away from rest
        // when the screen is left.
        _scene.Game.Step(20);

        _scene.Controller.SwitchState(eUI.Type.None);
        // No step comes between the switch and this check, so the restore has to happen inside
        // SwitchState.
        AssertPanels(Vector2.One, White, iconColor: new ColorRGBA(0f, 0f, 1f));
        _scene.Game.Step(60);

        AssertPanels(Vector2.One, White, iconColor: new ColorRGBA(0f, 0f, 1f));
    }

    [Fact]
    public void The_counter_shakes_side_to_side_less_and_less_and_comes_to_rest_where_it_was()
    {
        var panel = _scene.Counter.FindChild("RopePanel")!.GetComponent<RectTransform>()!;
        var rest = panel.AnchoredPosition;
        Flash();
        var swings = new List<float>();
        for (var frame = 0; frame < 40; frame++)
        {
            _scene.Game.Step();
            swings.Add(panel.AnchoredPosition.X - rest.X);
        }

        Assert.Contains(swings, x => x > 5f);
        Assert.Contains(swings, x => x < -5f);
        // Compares the widest swing of frames 0 to 9 with that of frames 15 to 24. Ten-frame
        // windows are used because a single frame may catch the panel near its centre.
        Assert.True(swings.Take(10).Max(MathF.Abs) > swings.Skip(15).Take(10).Max(MathF.Abs));
        Assert.Equal(rest, panel.AnchoredPosition);
    }

    private void Flash()
    {
        _scene.Controller.InGameUIState.RopePanelAnimation();
        _scene.RopeCounter.RopePanelAnimation();
    }

    /// <summary>
    /// The icon has its own expected colour because it starts from blue, while the other coloured
    /// parts start from white.
    /// </summary>
    private void AssertPanels(Vector2 scale, ColorRGBA color, ColorRGBA iconColor)
    {
        AssertScale(scale, _hud.Panel);
        AssertColor(color, _hud.Outline.Color);
        AssertColor(iconColor, _hud.Icon.Color);
        AssertColor(color, _hud.Counter.Color);
        AssertScale(scale, _counter.Panel);
        AssertColor(color, _counter.Outline.Color);
        AssertColor(color, _counter.Text.Color);
    }

    private static void AssertScale(Vector2 expected, RectTransform panel)
    {
        Assert.Equal(expected.X, panel.LocalScale.X, 3);
        Assert.Equal(expected.Y, panel.LocalScale.Y, 3);
    }

    private static void AssertColor(ColorRGBA expected, ColorRGBA actual)
    {
        Assert.Equal(expected.R, actual.R, 3);
        Assert.Equal(expected.G, actual.G, 3);
        Assert.Equal(expected.B, actual.B, 3);
        Assert.Equal(expected.A, actual.A, 3);
    }

    private sealed record InGameUILinksView(RectTransform Panel, RoundedImage Outline, Image Icon, TextLabel Counter)
    {
        public InGameUILinksView(Spanline.Game.UI.InGameUILinks links)
            : this(links.RopePanelRT, links.OutlinePI, links.ItemRopeI, links.CollectablesCounter)
        {
        }
    }

    private sealed record CounterView(RectTransform Panel, RoundedImage Outline, TextLabel Text)
    {
        /// <summary>
        /// Finds the parts by object name, so renaming one of these children in the scene breaks
        /// the whole class: the test constructor builds this view.
        /// </summary>
        public CounterView(Spanline.Engine.Scene.SceneObject holder)
            : this(
                holder.FindChild("RopePanel")!.GetComponent<RectTransform>()!,
                holder.FindChild("Outline")!.GetComponent<RoundedImage>()!,
                holder.FindChild("Count")!.GetComponent<TextLabel>()!)
        {
        }
    }
}
