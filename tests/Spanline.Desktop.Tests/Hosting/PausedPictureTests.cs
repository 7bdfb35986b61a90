using System.Numerics;
using Spanline.Desktop.Hosting;
using Spanline.Desktop.Tests.Support;
using Spanline.Game.UI;

namespace Spanline.Desktop.Tests.Hosting;

/// <summary>The paused picture seen in the real window: nothing of the screen under it shows through its menu.</summary>
[Collection(WindowCollection.Name)]
public sealed class PausedPictureTests : IDisposable
{
    // Half the width of the caption "QUIT" and a little more, in picture pixels at the window's 540x960.
    private const float QuitHalfWidth = 40f;

    // Pixels left out at a box's sides, past its rounded corners and smoothed edges.
    private const float EdgeInset = 14f;

    // Largest difference of one colour channel between two pixels of one flat area.
    private const int FlatTolerance = 6;

    private readonly string _folder = Directory.CreateTempSubdirectory("spanline-paused-").FullName;

    [WindowFact]
    public void Paused_over_the_menu_the_title_and_the_buttons_stand_on_flat_colour_with_no_menu_text_showing_through()
    {
        var (data, pictures) = (Path.Combine(_folder, "data"), Path.Combine(_folder, "pictures"));
        var log = Path.Combine(data, "spanline.log");
        using (var session = WindowSession.Start(data, new Dictionary<string, string?> { ["XDG_PICTURES_DIR"] = pictures }))
        {
            // The menu's title, level number and START lie where the paused picture puts its title, hint and buttons.
            session.Xdotool.Keys(session.Window, "Escape");
            LogWatch.WaitFor(log, "Paused.");
            session.Xdotool.HoldKey(session.Window, "F12");
            LogWatch.WaitFor(log, "Saved the screenshot");
            session.Xdotool.Keys(session.Window, "q");
            var run = session.Program.WaitForExit();
            Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}; standard error:\n{run.Error}");
        }

        var picture = PngImage.Read(Assert.Single(Directory.GetFiles(pictures)));
        var size = new Vector2(picture.Width, picture.Height);
        var scale = picture.Height / 960f;
        var titleCentre = PauseMenu.TitleCentre(size);
        var titleHalfHeight = PauseMenu.TitleSize * PauseMenu.Scale(size) / 2f;

        // Beside the title: where the menu's "SPANLINE" is wider than "PAUSED".
        var titleBand = (Bottom: titleCentre.Y - titleHalfHeight * 0.6f, Top: titleCentre.Y + titleHalfHeight * 0.6f);
        var firstButton = PauseMenu.ButtonRect(0, size);
        AssertFlat(picture, "left of the title", firstButton.Min.X, titleCentre.X - 130f * scale, titleBand.Bottom, titleBand.Top);
        AssertFlat(picture, "right of the title", titleCentre.X + 130f * scale, firstButton.Max.X, titleBand.Bottom, titleBand.Top);

        // QUIT, the last button, lies over START, whose caption is wider.
        var quit = PauseMenu.ButtonRect(SettingSwitch.All.Count + 1, size);
        var (bottom, top) = (quit.Min.Y + quit.Size.Y * 0.3f, quit.Max.Y - quit.Size.Y * 0.3f);
        AssertFlat(picture, "QUIT, left of its caption", quit.Min.X + EdgeInset * scale, quit.Center.X - QuitHalfWidth * scale, bottom, top);
        AssertFlat(picture, "QUIT, right of its caption", quit.Center.X + QuitHalfWidth * scale, quit.Max.X - EdgeInset * scale, bottom, top);
    }

    /// <summary>Every pixel of the area (picture pixels, y upwards) within <see cref="FlatTolerance"/> of its first one.</summary>
    private static void AssertFlat(PngImage picture, string what, float left, float right, float bottom, float top)
    {
        var first = picture.Rgb((int)left, picture.Height - 1 - (int)top);
        for (var y = (int)bottom; y <= (int)top; y++)
        {
            for (var x = (int)left; x <= (int)right; x++)
            {
                var pixel = picture.Rgb(x, picture.Height - 1 - y);
                var difference = Math.Max(Math.Abs((pixel >> 16) - (first >> 16)), Math.Max(Math.Abs(((pixel >> 8) & 0xFF) - ((first >> 8) & 0xFF)), Math.Abs((pixel & 0xFF) - (first & 0xFF))));
                Assert.True(difference <= FlatTolerance, $"{what}: pixel ({x}, {y} up) is #{pixel:X6}, the area's first is #{first:X6}: something under the menu shows through");
            }
        }
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);
}
