using System.Numerics;
using Spanline.Desktop.Input;
using Spanline.Desktop.Layout;

namespace Spanline.Desktop.Tests.Input;

public sealed class PointerInputTests
{
    private static readonly Vector2 Size = new(540f, 960f);
    private static readonly PointerFrame Idle = PointerFrame.Idle(new Vector2(10f, 20f));

    [Theory]
    // The picture's top-left corner in a window with side bars: y counts up from the picture's bottom.
    [InlineData(370f, 0f, 0f, 960f)]
    [InlineData(370f, 960f, 0f, 0f)]
    [InlineData(910f, 480f, 540f, 480f)]
    // Over the left bar: outside the picture, kept as it is.
    [InlineData(0f, 960f, -370f, 0f)]
    public void Window_points_map_into_the_picture_with_y_upwards(float windowX, float windowY, float x, float y) =>
        Assert.Equal(new Vector2(x, y), PointerMapping.ToPicture(new Vector2(windowX, windowY), new ViewportRect(370, 0, 540, 960)));

    [Fact]
    public void A_key_is_a_press_at_the_centre_then_a_release_a_quarter_height_away_in_its_direction()
    {
        var keys = new KeySwipeSynthesizer();

        var press = keys.Next(Vector2.UnitX, Idle, Size);
        Assert.True(keys.IsReleasing);
        var release = keys.Release();
        var after = keys.Next(null, Idle, Size);

        Assert.Equal(new PointerFrame(true, false, true, new Vector2(270f, 480f)), press);
        Assert.Equal(new PointerFrame(false, true, false, new Vector2(270f + 240f, 480f)), release);
        Assert.Equal(Idle, after);
        Assert.False(keys.IsReleasing);
    }

    [Theory]
    [InlineData(true, false, true)] // dragging
    [InlineData(true, true, false)] // a tap in this very frame
    [InlineData(false, true, false)] // the end of a drag
    public void Keys_count_only_while_the_mouse_is_idle_and_the_mouse_passes_through(bool down, bool up, bool held)
    {
        var keys = new KeySwipeSynthesizer();
        var mouse = new PointerFrame(down, up, held, new Vector2(100f, 100f));

        Assert.Equal(mouse, keys.Next(Vector2.UnitY, mouse, Size));
        Assert.False(keys.IsReleasing);
    }

    [Theory]
    // press, release: a tap within one frame
    [InlineData("DU", "DU")]
    // two taps between two frames: one a frame, none lost
    [InlineData("DUDU", "DU,DU,-")]
    // a release then a new press: the release now, the press in the next frame, so no frame reads as a tap
    [InlineData("D|UD", "D,U,D")]
    // a press while held and a release while up say nothing
    [InlineData("DD|UU", "D,U,-")]
    // a long press: down, held frames, up
    [InlineData("D|||U", "D,-,-,U")]
    public void Transitions_are_handed_out_a_frame_at_a_time_a_press_before_a_release(string recorded, string expected)
    {
        // In `recorded`, '|' is a frame boundary; in `expected`, the frames the game sees, '-' for none.
        var queue = new ButtonTransitionQueue();
        var frames = new List<string>();
        foreach (var batch in recorded.Split('|'))
        {
            foreach (var transition in batch)
            {
                if (transition == 'D')
                {
                    queue.Press();
                }
                else
                {
                    queue.Release();
                }
            }

            frames.Add(Describe(queue.NextFrame()));
        }

        while (frames.Count < expected.Split(',').Length)
        {
            frames.Add(Describe(queue.NextFrame()));
        }

        Assert.Equal(expected, string.Join(',', frames));
    }

    [Fact]
    public void Raw_presses_count_over_our_window_only_and_their_releases_count_anywhere()
    {
        var (queue, tracker) = (new ButtonTransitionQueue(), new RawButtonTracker());

        RawButtonTracker.Pressed(queue, pointerOverWindow: false);
        RawButtonTracker.Released(queue);
        Assert.Equal("-", Describe(queue.NextFrame()));

        RawButtonTracker.Pressed(queue, pointerOverWindow: true);
        RawButtonTracker.Released(queue);
        Assert.Equal("DU", Describe(queue.NextFrame()));
    }

    [Theory]
    // The raw stream lost a release: the sample says up for two frames, so the button goes up.
    [InlineData(true, false)]
    // The raw stream carried no press (a touch screen): the sample says held for two frames.
    [InlineData(false, true)]
    public void The_window_s_own_sample_is_followed_once_it_disagrees_for_two_frames_in_a_row(bool rawHeld, bool sampledHeld)
    {
        var (queue, tracker) = (new ButtonTransitionQueue(), new RawButtonTracker());
        if (rawHeld)
        {
            RawButtonTracker.Pressed(queue, true);
            queue.NextFrame();
        }

        var frames = new List<string>();
        for (var i = 0; i < RawButtonTracker.ResyncFrames; i++)
        {
            tracker.Compare(queue, sampledHeld);
            frames.Add(Describe(queue.NextFrame()));
        }

        Assert.Equal(sampledHeld ? "-,D" : "-,U", string.Join(',', frames));
        Assert.Equal(sampledHeld, queue.IsHeld);
    }

    [Fact]
    public void A_tap_between_two_samples_is_no_disagreement_worth_following()
    {
        var (queue, tracker) = (new ButtonTransitionQueue(), new RawButtonTracker());
        RawButtonTracker.Pressed(queue, true);
        RawButtonTracker.Released(queue);

        // The sample caught the button down once, in the middle of the tap.
        tracker.Compare(queue, sampledHeld: true);
        queue.NextFrame();
        tracker.Compare(queue, sampledHeld: false);

        Assert.Equal("-", Describe(queue.NextFrame()));
        Assert.False(queue.IsHeld);
    }

    private static string Describe((bool WentDown, bool WentUp) frame) =>
        frame switch
        {
            (true, true) => "DU",
            (true, false) => "D",
            (false, true) => "U",
            _ => "-",
        };
}
