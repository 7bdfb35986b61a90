using Spanline.Tests.Shared.Levels;
using Spanline.Game.Core;
using Spanline.Game.Player;
using Spanline.Game.Tests.Support;
using Spanline.Game.UI;

namespace Spanline.Game.Tests.UI;

public sealed class TutorHintTests
{
    [Fact]
    public void Holding_keeps_the_hint_hidden_and_it_returns_the_replay_time_after_the_release()
    {
        // The shipped replay time is 4 s.
        using var scene = new UITestScene();
        var hint = scene.UI.InGame.TutorAnimator;

        scene.Game.Press(new System.Numerics.Vector2(270f, 300f));
        scene.Game.Step();
        Assert.False(hint.SceneObject.ActiveSelf);
        Assert.Equal(TutorHintBuilder.IdleState, hint.CurrentStateName);

        scene.Game.StepSeconds(10f);
        Assert.False(hint.SceneObject.ActiveSelf);

        scene.Game.Release();
        scene.Game.StepSeconds(3.9f);
        Assert.False(hint.SceneObject.ActiveSelf);
        scene.Game.StepSeconds(0.2f);
        Assert.True(hint.SceneObject.ActiveSelf);
        Assert.Equal("Swipe", hint.CurrentStateName);
    }

    [Fact]
    public void With_no_replay_time_a_hidden_hint_is_shown_again_in_the_next_frame()
    {
        using var scene = new UITestScene(GameTestWorld.ShippedConfigWith(("\"timeTutorReplay\": 4.0", "\"timeTutorReplay\": 0.0")));
        var hint = scene.UI.InGame.TutorAnimator.SceneObject;

        // A press and a release 100 pixels left: a sideways swipe with no junction passed, so the character keeps waiting.
        scene.Game.Press(new System.Numerics.Vector2(270f, 300f));
        scene.Game.Step();
        Assert.False(hint.ActiveSelf);
        scene.Game.MoveTo(new System.Numerics.Vector2(170f, 300f));
        scene.Game.Release();
        scene.Game.Step();

        Assert.Equal(ePlayer.State.InputAwaiting, scene.Player.CurrentPlayerState);
        Assert.True(hint.ActiveSelf);
    }

    [Fact]
    public void On_the_training_route_the_hint_shows_only_while_the_character_waits_for_a_swipe()
    {
        // With no replay time an idle hint would come back in the very next frame, running or not.
        using var game = new GameTestWorld(TrainingGame.Config(changes: ("\"timeTutorReplay\": 4.0", "\"timeTutorReplay\": 0.0")));
        var main = TrainingGame.Build(game);
        var hint = main.UI.InGame.TutorAnimator.SceneObject;
        game.Click(main.UI.Menu.StartGameButton);
        game.Step();
        var player = Singleton<PlayerController>.Instance!;
        var shownIn = new HashSet<ePlayer.State>();
        bool Reached(ePlayer.State state)
        {
            if (hint.ActiveSelf)
            {
                shownIn.Add(player.CurrentPlayerState);
            }

            return player.CurrentPlayerState == state;
        }

        foreach (var swipe in TrainingLevel.Definition().Routes[0].Swipes)
        {
            game.StepUntil(() => Reached(ePlayer.State.InputAwaiting), 60f, $"stop {swipe.At}");
            game.Step(2);
            game.Swipe(TrainingRoute.ScreenDirection(swipe.Direction));
        }

        game.StepUntil(() => Reached(ePlayer.State.FinishTransfer), 60f, "the finish crossing");

        Assert.Subset(new HashSet<ePlayer.State> { ePlayer.State.InputAwaiting, ePlayer.State.InputHandler }, shownIn);
        Assert.Contains(ePlayer.State.InputAwaiting, shownIn);
    }

    [Fact]
    public void During_the_finish_crossing_and_the_finish_run_the_hint_is_hidden_and_stays_hidden()
    {
        // With no replay time an idle hint would come back in the very next frame.
        using var game = new GameTestWorld(TrainingGame.Config(changes: ("\"timeTutorReplay\": 4.0", "\"timeTutorReplay\": 0.0")));
        var main = TrainingGame.Build(game);
        TrainingRoute.PlayToFinishCrossing(game, main);
        var hint = main.UI.InGame.TutorAnimator.SceneObject;
        // The HUD hides a shown hint in its first frame of the crossing.
        game.Step();

        var shownDuringFinish = false;
        game.StepUntil(
            () =>
            {
                shownDuringFinish |= hint.ActiveSelf;
                return main.UI.Controller.CurrentUIState != eUI.Type.InGameUI;
            },
            60f,
            "the end of the finish run");

        Assert.False(shownDuringFinish);
    }

    [Fact]
    public void The_swipe_hint_sweeps_its_hand_sideways_and_a_rebind_puts_the_hand_back_at_rest()
    {
        using var scene = new UITestScene();
        var hint = scene.UI.InGame.TutorAnimator;
        var hand = hint.SceneObject.FindChild("Hand")!.GetComponent<Spanline.Engine.UI.RectTransform>()!;
        hint.Rebind();
        scene.Game.Step();
        var rest = hand.AnchoredPosition;

        hint.SetTrigger("Swipe");
        scene.Game.StepSeconds(TutorHintMotion.CycleSeconds / 4f);
        Assert.True(hand.AnchoredPosition.X - rest.X > 100f, $"hand at {hand.AnchoredPosition}, rest {rest}");
        Assert.Equal(rest.Y, hand.AnchoredPosition.Y);

        hint.Rebind();
        scene.Game.Step();
        Assert.Equal(rest, hand.AnchoredPosition);
    }

    [Fact]
    public void The_menu_hint_plays_its_own_kind_and_restarts_from_idle_on_every_exit()
    {
        using var scene = new UITestScene();
        var menu = scene.UI.Menu;

        scene.Controller.SwitchState(eUI.Type.MenuUI);
        Assert.Equal("Tap", menu.TutorAnimator.CurrentStateName);
        scene.Controller.SwitchState(eUI.Type.InGameUI);

        Assert.Equal(TutorHintBuilder.IdleState, menu.TutorAnimator.CurrentStateName);
    }
}
