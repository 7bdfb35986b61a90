using Spanline.Tests.Shared.Levels;
using Spanline.Game.Content.Levels;
using Spanline.Game.Core;
using Spanline.Game.Player;
using Spanline.Game.Tests.Support;
using Spanline.Engine.UI;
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

        // Released 100 pixels left: a sideways swipe with no junction passed, so the character keeps waiting.
        scene.Game.MoveTo(new System.Numerics.Vector2(170f, 300f));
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
            game.Swipe(swipe.Direction.ToScreen());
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

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(1f, 0f)]
    [InlineData(-1f, 0f)]
    [InlineData(0f, -1f)]
    public void The_swipe_hint_presses_slides_the_hand_the_way_it_is_set_and_lifts_and_a_rebind_puts_it_back_at_rest(float x, float y)
    {
        // The menu's hint, which plays every kind: the HUD would set the direction itself, from where the character waits.
        using var scene = new UITestScene();
        scene.Controller.SwitchState(eUI.Type.MenuUI);
        var hint = scene.UI.Menu.TutorAnimator;
        var hand = hint.SceneObject.FindChild("Hand")!.GetComponent<Spanline.Engine.UI.RectTransform>()!;
        var motion = hint.GetComponent<TutorHintMotion>()!;
        hint.Rebind();
        scene.Game.Step();
        var rest = hand.AnchoredPosition;
        var direction = new System.Numerics.Vector2(x, y);
        motion.SetDirection(direction);

        // Sampled each frame of one cycle: where the fingertip is along the swipe and off it, the hand's scale, and how far
        // the stroke or the guide shows past the hand on any side (the hand hangs below its fingertip, so going up it
        // covers the stroke it leaves).
        var pieces = new List<RoundedImage>();
        hand.SceneObject.GetComponentsInChildren(pieces);
        var lines = new List<RoundedImage>();
        hint.SceneObject.FindChild("Stroke")!.GetComponentsInChildren(lines);
        hint.SceneObject.FindChild("Guide")!.GetComponentsInChildren(lines);
        hint.SetTrigger("Swipe");
        var along = new List<float>();
        var scales = new List<float>();
        var shownPastHand = 0f;
        for (var frame = 0; frame < TutorHintMotion.CycleSeconds * 60f - 2f; frame++)
        {
            scene.Game.Step();
            var offset = hand.AnchoredPosition - rest;
            Assert.Equal(0f, System.Numerics.Vector2.Dot(offset, new System.Numerics.Vector2(-y, x)), 3);
            along.Add(System.Numerics.Vector2.Dot(offset, direction));
            scales.Add(hand.LocalScale.X);
            var handBox = pieces.Select(piece => piece.RectTransform!.GetCanvasRect()).Aggregate(UIRects.Union);
            foreach (var line in lines.Where(line => line.Color.A > 0.2f))
            {
                var box = line.RectTransform!.GetCanvasRect();
                shownPastHand = MathF.Max(shownPastHand, new[] { handBox.Min.X - box.Min.X, box.Max.X - handBox.Max.X, handBox.Min.Y - box.Min.Y, box.Max.Y - handBox.Max.Y }.Max());
            }
        }

        Assert.True(shownPastHand > 30f, $"the stroke and the guide show at most {shownPastHand} units past the hand");

        // It pops in and grows lifted at the swipe's start, presses there, slides to its end and only forward, lifts there, and
        // shrinks away (never half see-through) to rest unseen.
        var pressed = scales.IndexOf(1f);
        var slid = along.FindIndex(offset => offset > 0f);
        var lifted = along.FindIndex(offset => offset >= TutorHintMotion.SweepLength / 2f - 0.01f);
        Assert.Equal(-TutorHintMotion.SweepLength / 2f, along[0], 1);
        Assert.True(scales[0] < 1f, $"scale {scales[0]} as it comes in");
        Assert.True(pressed > 0 && scales[..pressed].Max() > 1.05f, $"scales {string.Join(", ", scales[..Math.Max(pressed, 1)])} before the press");
        Assert.Equal(TutorHintMotion.SweepLength / 2f, along[^1], 1);
        Assert.Equal(along.Order(), along);
        Assert.Equal(1f, scales[slid]);
        Assert.True(scales[lifted..].Max() > 1.05f, $"scales {string.Join(", ", scales[lifted..])} after the slide");
        Assert.Equal(0f, scales[^1]);

        hint.Rebind();
        scene.Game.Step();
        Assert.Equal(rest, hand.AnchoredPosition);
    }

    [Theory]
    [InlineData(eUI.TutorType.Tap)]
    [InlineData(eUI.TutorType.Hold)]
    [InlineData(eUI.TutorType.Drag)]
    [InlineData(eUI.TutorType.Swipe)]
    public void Every_kind_of_hint_keeps_what_it_draws_inside_its_room_and_the_hand_off_its_caption(eUI.TutorType kind)
    {
        // The room is what the layout and the framing checks see of the hint: nothing may draw outside it.
        using var scene = new UITestScene();
        var hint = TutorHintBuilder.Build(scene.UI.InGame.SceneObject, ScreenLayout.Bottom, new System.Numerics.Vector2(0f, 700f), kind);
        var motion = hint.GetComponent<TutorHintMotion>()!;
        var room = hint.GetComponent<RectTransform>()!.GetCanvasRect();
        var caption = hint.SceneObject.FindChild("Caption")!.GetComponent<RectTransform>()!.GetCanvasRect();
        var hand = new List<RoundedImage>();
        hint.SceneObject.FindChild("Hand")!.GetComponentsInChildren(hand);
        var drawn = new List<Graphic>();
        hint.SceneObject.GetComponentsInChildren(drawn);

        foreach (var direction in new[] { SwipeDirection.Up, SwipeDirection.Right, SwipeDirection.Left, SwipeDirection.Down })
        {
            motion.SetDirection(direction.ToScreen());
            hint.Rebind();
            hint.SetTrigger(kind.ToString());
            for (var frame = 0; frame < TutorHintMotion.CycleSeconds * 60f; frame++)
            {
                scene.Game.Step();
                foreach (var graphic in drawn)
                {
                    var rect = graphic.RectTransform!.GetCanvasRect();
                    Assert.True(UIRects.Encloses(room, rect, slack: 0.01f), $"{kind} {direction}, frame {frame}: {graphic.SceneObject.Name} at {rect} outside the room {room}");
                }

                foreach (var piece in hand)
                {
                    var rect = piece.RectTransform!.GetCanvasRect();
                    Assert.False(piece.Color.A > 0f && UIRects.Overlap(rect, caption), $"{kind} {direction}, frame {frame}: the hand at {rect} over the caption {caption}");
                }
            }
        }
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
