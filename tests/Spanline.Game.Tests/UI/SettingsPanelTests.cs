/*
 * Works the settings panel of the menu through real clicks and taps, and checks its captions
 * against the stored settings. Each test enters the menu first, because that is where the panel
 * gets its listeners. Switches and captions share one order: sound, music, shake. The recording
 * manager's empty call list shows that a tap meant for the panel did not reach the menu's
 * tap-anywhere area behind it.
 */
using System.Numerics;
using Spanline.Engine.UI;
using Spanline.Game.Core;
using Spanline.Game.Flow;
using Spanline.Game.Tests.Support;
using Spanline.Game.UI;

namespace Spanline.Game.Tests.UI;

public sealed class SettingsPanelTests
{
    [Fact]
    public void The_menus_settings_button_opens_the_panel_whose_switches_show_and_store_each_setting()
    {
        using var scene = new UITestScene();
        scene.Controller.SwitchState(eUI.Type.MenuUI);
        var panel = Panel(scene);
        Assert.False(panel.IsOpen);

        scene.Game.Click(panel.Toggle);
        Assert.True(panel.IsOpen);
        Assert.Equal(["SOUND ON", "MUSIC ON", "SHAKE ON"], panel.Captions.Select(caption => caption.Text));

        scene.Game.Click(panel.Switches[1]);
        scene.Game.Click(panel.Switches[2]);

        Assert.Equal(["SOUND ON", "MUSIC OFF", "SHAKE OFF"], panel.Captions.Select(caption => caption.Text));
        // A setting that is off is stored as 0.
        Assert.Equal((0, 0), (scene.Game.Store.GetInt(SettingsManager.MUSIC_KEY), scene.Game.Store.GetInt(SettingsManager.SCREEN_SHAKE_KEY)));
        scene.Game.Click(panel.Switches[2]);
        Assert.True(Singleton<SettingsManager>.Instance!.ScreenShakeOn);
        Assert.Empty(scene.Manager.Calls);
    }

    [Fact]
    public void A_tap_on_the_open_panel_between_its_switches_does_not_start_the_game()
    {
        using var scene = new UITestScene();
        scene.Controller.SwitchState(eUI.Type.MenuUI);
        var panel = Panel(scene);
        scene.Game.Click(panel.Toggle);
        var first = Rect(panel.Switches[0]);
        var second = Rect(panel.Switches[1]);

        // Halfway between the lower edge of the first switch and the upper edge of the second:
        // edges at 500 and 480 would give 490.
        scene.Game.TapWithinOneFrame(new Vector2(first.Center.X, (first.Min.Y + second.Max.Y) / 2f));

        Assert.Empty(scene.Manager.Calls);
        Assert.Equal(["SOUND ON", "MUSIC ON", "SHAKE ON"], panel.Captions.Select(caption => caption.Text));
    }

    [Fact]
    public void Leaving_the_menu_closes_the_panel_and_unwires_it_and_coming_back_shows_the_settings_as_they_are()
    {
        using var scene = new UITestScene();
        scene.Controller.SwitchState(eUI.Type.MenuUI);
        var panel = Panel(scene);
        scene.Game.Click(panel.Toggle);

        scene.Controller.SwitchState(eUI.Type.InGameUI);
        Assert.False(panel.IsOpen);
        // Counts cannot be negative, so a sum of 0 means that no button kept a listener.
        Assert.Equal(0, panel.Toggle.OnClick.ListenerCount + panel.Switches.Sum(button => button.OnClick.ListenerCount));

        // Changed while the panel is closed and unwired, so the caption can only be right if it is
        // read again on return.
        Singleton<SettingsManager>.Instance!.SoundEffectsOn = false;
        scene.Controller.SwitchState(eUI.Type.MenuUI);
        scene.Game.Click(panel.Toggle);

        Assert.Equal("SOUND OFF", panel.Captions[0].Text);
        Assert.All(panel.Switches, button => Assert.Equal(1, button.OnClick.ListenerCount));
    }

    private static SettingsPanel Panel(UITestScene scene) => scene.UI.Menu.SceneObject.GetComponentInChildren<SettingsPanel>()!;

    /// <summary>
    /// Taps are given in screen pixels, so this takes the screen rectangle and not the canvas one.
    /// </summary>
    private static UIRect Rect(Button button) => button.GetComponent<RectTransform>()!.GetScreenRect()!.Value;
}
