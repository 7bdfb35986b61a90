/*
 * Drives a ScreenshotNotice with a clock held in a local variable, so the fade is tested without
 * waiting.
 */
using Spanline.Desktop.Hosting;

namespace Spanline.Desktop.Tests.Hosting;

public sealed class ScreenshotNoticeTests
{
    [Fact]
    public void The_notice_shows_its_line_then_fades_over_its_last_half_second_and_goes()
    {
        var now = 100.0;
        var notice = new ScreenshotNotice(() => now);
        Assert.Null(notice.Current());

        notice.Show("Saved spanline-2026-01-02_03-04-05.png");
        Assert.Equal(("Saved spanline-2026-01-02_03-04-05.png", 1f), notice.Current());

        // Half of the fade is left at this moment, which gives opacity 0.5; the next step reaches
        // the end exactly, where Current returns null.
        now += ScreenshotNotice.ShownSeconds - ScreenshotNotice.FadeSeconds / 2;
        Assert.Equal(0.5f, notice.Current()!.Value.Opacity, 3);

        now += ScreenshotNotice.FadeSeconds / 2;
        Assert.Null(notice.Current());
    }
}
