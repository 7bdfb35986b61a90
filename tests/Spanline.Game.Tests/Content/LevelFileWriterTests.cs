/*
 * Checks LevelFileWriter by a round trip: a level is written, parsed again by LevelLoader, and
 * compared with what went in. One test does this for the shipped levels, the other for a name and
 * a number that are awkward to write as JSON.
 */
using System.Text;
using Spanline.Game.Content.Levels;

namespace Spanline.Game.Tests.Content;

/// <summary>The level writer: what it writes, the strict loader reads back as the same level.</summary>
public sealed class LevelFileWriterTests
{
    [Fact]
    public void Every_shipped_level_written_and_read_back_is_the_same_level()
    {
        foreach (var loaded in LevelLibrary.LoadFolder(LevelFixtures.ShippedFolder).Levels)
        {
            var text = LevelFileWriter.Write(loaded.Definition);

            var read = LevelLoader.Parse(Encoding.UTF8.GetBytes(text), loaded.File);

            // Equal text on the second writing shows that nothing the writer puts out is lost or
            // altered by reading.
            Assert.Equal(text, LevelFileWriter.Write(read));
            // Lists inside the records compare by reference, so counts and plain values are
            // compared instead of whole platforms.
            Assert.Equal(loaded.Definition.Platforms.Select(p => (p.Paths.Count, p.Junctions.Count, p.RopePieces.Count, p.DemandRopeQuantity, p.Box)), read.Platforms.Select(p => (p.Paths.Count, p.Junctions.Count, p.RopePieces.Count, p.DemandRopeQuantity, p.Box)));
            Assert.Equal(loaded.Definition.Routes.SelectMany(r => r.Swipes), read.Routes.SelectMany(r => r.Swipes));
            Assert.Equal((loaded.Definition.Name, loaded.Definition.Start, loaded.Definition.MaxRopeQuantityOnComplete), (read.Name, read.Start, read.MaxRopeQuantityOnComplete));
        }
    }

    [Fact]
    public void Names_with_quotes_and_negative_zero_are_written_so_they_read_back()
    {
        var level = LevelLoader.Load(Path.Combine(LevelFixtures.ShippedFolder, "01-first-steps.json"));
        var odd = level with { Name = "say \"hi\" \\ there", Start = level.Start with { Progress = -0.0f } };

        var text = LevelFileWriter.Write(odd);

        // Negative zero must come out as a plain 0: with "-0" the text would not contain this
        // snippet.
        Assert.Contains("\"progress\": 0 }", text, StringComparison.Ordinal);
        Assert.Equal(odd.Name, LevelLoader.Parse(Encoding.UTF8.GetBytes(text), "odd.json").Name);
    }
}
