using System.Numerics;
using Spanline.Engine.Input;

namespace Spanline.Engine.Tests.Input;

public sealed class PointerStateTests
{
    [Theory]
    // held before; fed: went down, went up; seen: went down, went up, held after
    [InlineData(false, true, true, true, true, false)] // a press and a release between two frames: a tap, both seen
    [InlineData(false, true, false, true, false, true)] // a press
    [InlineData(true, false, true, false, true, false)] // a release
    [InlineData(true, true, true, false, true, false)] // a press while held is no transition; the release is
    [InlineData(false, false, true, false, false, false)] // a release while up is none
    [InlineData(true, false, false, false, false, true)] // a held frame
    public void Transitions_fed_as_recorded_are_seen_in_their_frame(bool heldBefore, bool wentDown, bool wentUp, bool seenDown, bool seenUp, bool heldAfter)
    {
        var pointer = new PointerState();
        pointer.Feed(heldBefore, Vector2.Zero);

        pointer.FeedTransitions(wentDown, wentUp, new Vector2(5f, 6f));

        Assert.Equal((seenDown, seenUp, heldAfter), (pointer.WentDown, pointer.WentUp, pointer.IsHeld));
        Assert.Equal(new Vector2(5f, 6f), pointer.Position);
    }

    [Fact]
    public void A_sampled_button_derives_its_transitions_from_the_change_since_the_last_frame()
    {
        var pointer = new PointerState();

        var seen = new[] { true, true, false, false }.Select(held =>
        {
            pointer.Feed(held, Vector2.Zero);
            return (pointer.WentDown, pointer.WentUp, pointer.IsHeld);
        }).ToList();

        Assert.Equal([(true, false, true), (false, false, true), (false, true, false), (false, false, false)], seen);
    }
}
