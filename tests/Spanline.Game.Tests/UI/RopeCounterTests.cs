/*
 * Checks where the rope counter floats, what number it shows and how it looks after the level is
 * replaced. Most tests use the fixture's UITestScene, moving the player or switching the UI state
 * and stepping before they read the counter's transform. The HUD button test builds a full game
 * instead, since there the level, and the counter with it, must really be replaced. xUnit makes a
 * new instance for each test case, so the fixture's scene is not shared between them.
 */
using System.Numerics;
using Spanline.Engine.Scene;
using Spanline.Engine.UI;
using Spanline.Game.Content;
using Spanline.Game.Core;
using Spanline.Game.Player;
using Spanline.Game.Tests.Support;
using Spanline.Game.UI;
using Spanline.Tests.Shared.Levels;

namespace Spanline.Game.Tests.UI;

public sealed class RopeCounterTests : IDisposable
{
    private readonly UITestScene _scene = new();

    public void Dispose() => _scene.Dispose();

    private Spanline.Engine.Scene.SceneObject Counter => _scene.Counter;

    [Fact]
    public void The_counter_floats_over_the_character_at_the_scene_height_and_turns_like_the_real_camera()
    {
        _scene.PlacePlayer(new Vector3(2f, 0.5f, 7f));
        _scene.Game.Step(5);

        Assert.Equal(new Vector3(2f, 0.5f + RopeCounterBuilder.DefaultHeight, 7f), Counter.Transform.Position);
        // A quaternion and its negative are the same rotation, so the absolute dot product is
        // compared; 0.9999 allows about 1.6 degrees between the two.
        Assert.True(MathF.Abs(Quaternion.Dot(_scene.MainCamera.Transform.Rotation, Counter.Transform.Rotation)) > 0.9999f);
    }

    [Fact]
    public void A_hidden_counter_stays_put_and_jumps_to_the_character_in_the_first_frame_it_is_shown_again()
    {
        _scene.Controller.SwitchState(eUI.Type.None);
        var hiddenAt = Counter.Transform.Position;

        _scene.PlacePlayer(new Vector3(5f, 0f, 5f));
        _scene.Game.Step(3);
        Assert.Equal(hiddenAt, Counter.Transform.Position);

        _scene.Controller.SwitchState(eUI.Type.InGameUI);
        _scene.Game.Step();
        Assert.Equal(new Vector3(5f, RopeCounterBuilder.DefaultHeight, 5f), Counter.Transform.Position);
    }

    [Fact]
    public void On_the_finish_run_the_counter_floats_at_the_finish_height_above_the_character()
    {
        // The finish height takes the place of the default height and is not added to it, so a
        // character at y 2 has the counter at 2 + DefaultFinishHeight.
        _scene.RopeCounter.SetFinishCounterPos();
        _scene.PlacePlayer(new Vector3(1f, 2f, 30f));
        _scene.Game.Step();

        Assert.Equal(new Vector3(1f, 2f + RopeCounterBuilder.DefaultFinishHeight, 30f), Counter.Transform.Position);
    }

    [Fact]
    public void Renewing_shows_the_count_and_showing_the_counter_first_renews_it_with_the_carried_quantity()
    {
        var text = Counter.GetComponentInChildren<TextLabel>()!;
        _scene.RopeCounter.RenewCollectableCounterInf(12);
        Assert.Equal("12", text.Text);

        _scene.Player.CollectableStorage.Add(4);
        // Hiding renews the count as well: the label turns from 12 to the 4 carried, although the
        // counter ends up inactive.
        _scene.RopeCounter.SetCollectableCounterCondition(false);

        Assert.Equal("4", text.Text);
        Assert.False(Counter.ActiveSelf);
    }

    [Theory]
    [InlineData("restart")]
    [InlineData("skip")]
    public void After_the_HUD_buttons_replace_the_level_its_new_counter_shows_at_full_size_and_colour(string button)
    {
        using var game = new GameTestWorld(TrainingGame.Config([TrainingLevel.FileName, "01-training-again.json"]));
        var scene = TrainingGame.Build(game, TrainingLevel.FileName, "01-training-again.json");
        game.Click(scene.UI.Menu.StartGameButton);
        game.Step();
        var before = CounterLook(LiveCounter());

        game.Click(button == "restart" ? scene.UI.InGame.RestartButton : scene.UI.InGame.SkipButton);
        game.Step(3);

        // The counter is looked up afresh because the button replaced the level; the one read
        // before belonged to the old level.
        var counter = LiveCounter();
        Assert.True(counter.ActiveInHierarchy);
        Assert.Equal(before, CounterLook(counter));
        // Two counters that are both invisible would also compare equal, so the first is checked
        // to have size and opacity.
        Assert.True(before.Scale.X > 0f && before.TextAlpha > 0, "the first level's counter shows");
    }

    private static SceneObject LiveCounter() => Singleton<PlayerController>.Instance!.Transform.Parent!.SceneObject.FindChild("CollectableCounter")!;

    // The panel is flat: its depth scale plays no part in what shows.
    private static (Vector2 Scale, float TextAlpha, float OutlineAlpha) CounterLook(SceneObject counter)
    {
        var panel = counter.FindChild("RopePanel")!;
        var scale = panel.Transform.LocalScale;
        return (new Vector2(scale.X, scale.Y), panel.GetComponentInChildren<TextLabel>()!.Color.A, panel.GetComponentInChildren<RoundedImage>()!.Color.A);
    }
}
