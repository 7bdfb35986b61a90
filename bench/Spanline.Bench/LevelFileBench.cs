using System.Diagnostics;
using System.Globalization;
using System.Text;
using Spanline.Game.Content.Levels;

namespace Spanline.Bench;

/// <summary>
/// Reading and checking big level files, as <c>--validate-levels</c> and the game's start do, in four
/// layouts: a whole level on one line, the same level one value per line, one object with a field for
/// every 16 bytes (250,000 at 4 MB), and one path of a control point for every 8 bytes (refused for its
/// size, after the whole tree is read). Each is read at 1 MB and at 4 MB, the best of three runs: a reader
/// linear in the file's size takes about four times as long for the larger, a quadratic one sixteen.
/// </summary>
public static class LevelFileBench
{
    private const int Megabyte = 1024 * 1024;
    private const int BytesPerField = 16;
    private const int Runs = 3;

    public static void Run(TextWriter output)
    {
        Read(Encoding.UTF8.GetBytes(LevelWithPieces(Megabyte / 8, manyLines: false)));
        Row(output, "one line", size => LevelWithPieces(size, manyLines: false));
        Row(output, "one value per line", size => LevelWithPieces(size, manyLines: true));
        Row(output, "a field for every 16 bytes in one object", LevelWithFields);
        Row(output, "a control point for every 8 bytes in one path", LevelWithPoints);
    }

    private static void Row(TextWriter output, string layout, Func<int, string> make)
    {
        var small = Encoding.UTF8.GetBytes(make(Megabyte));
        var large = Encoding.UTF8.GetBytes(make(4 * Megabyte));
        var (smallTicks, _) = Best(small);
        var (largeTicks, outcome) = Best(large);
        var megabytes = (large.Length / (double)Megabyte).ToString("0.0", CultureInfo.InvariantCulture);
        BenchTable.Row(output, $"level file: {megabytes} MB, {layout} ({outcome}), read and checked", largeTicks * 1000.0 / Stopwatch.Frequency, "ms");
        BenchTable.Row(output, $"level file: {layout}, time for 4 MB / time for 1 MB", largeTicks / (double)smallTicks, "ratio");
    }

    private static (long Ticks, string Outcome) Best(byte[] utf8)
    {
        var best = Read(utf8);
        for (var run = 1; run < Runs; run++)
        {
            var next = Read(utf8);
            best = next.Ticks < best.Ticks ? next : best;
        }

        return best;
    }

    private static (long Ticks, string Outcome) Read(byte[] utf8)
    {
        // Each run starts from the same heap, so an earlier run's garbage is not charged to it.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var watch = Stopwatch.StartNew();
        string outcome;
        try
        {
            var level = LevelLoader.Parse(utf8, "bench.json");
            outcome = $"good, {level.Platforms[0].RopePieces.Count} rope pieces";
        }
        catch (LevelLoadException exception)
        {
            outcome = $"{exception.Problems.Count} problems";
        }

        return (watch.ElapsedTicks, outcome);
    }

    /// <summary>A good one-platform level whose rope pieces fill the file to about <paramref name="size"/> bytes.</summary>
    private static string LevelWithPieces(int size, bool manyLines)
    {
        var pieces = new StringBuilder(size + 4096);
        var count = 0;
        var separator = manyLines ? ",\n" : ",";
        while (pieces.Length < size)
        {
            var progress = (0.1 + (0.8 * (count % 9973) / 9973)).ToString("0.0000000000", CultureInfo.InvariantCulture);
            pieces.Append(count == 0 ? string.Empty : separator)
                .Append(manyLines ? $"{{\n\"path\": \"p0-main\",\n\"progress\": {progress}\n}}" : $"{{\"path\":\"p0-main\",\"progress\":{progress}}}");
            count++;
        }

        var text = Level(count, pieces.ToString(), string.Empty);
        return manyLines ? text.Replace("{", "{\n", StringComparison.Ordinal).Replace(", ", ",\n", StringComparison.Ordinal) : text;
    }

    /// <summary>The smallest good level, its root object carrying an unknown field for every 16 bytes of <paramref name="size"/>.</summary>
    private static string LevelWithFields(int size)
    {
        var fields = new StringBuilder(size + 4096);
        for (var i = 0; i < size / BytesPerField; i++)
        {
            fields.Append(CultureInfo.InvariantCulture, $"\"k{i,9:D9}\":{i % 10},");
        }

        return Level(3, "{\"path\":\"p0-main\",\"progress\":0.2},{\"path\":\"p0-main\",\"progress\":0.4},{\"path\":\"p0-main\",\"progress\":0.6}", fields.ToString());
    }

    /// <summary>The smallest good level, but for its first path, whose control points fill the file to about <paramref name="size"/> bytes.</summary>
    private static string LevelWithPoints(int size)
    {
        var points = new StringBuilder(size + 4096).Append("[0, 0, 0]");
        for (var i = 1; points.Length < size; i++)
        {
            points.Append(CultureInfo.InvariantCulture, $",[0,0,{i % 10}]");
        }

        return Level(3, "{\"path\":\"p0-main\",\"progress\":0.2},{\"path\":\"p0-main\",\"progress\":0.4},{\"path\":\"p0-main\",\"progress\":0.6}", string.Empty)
            .Replace("[[0, 0, 0], [0, 0, 10]]", "[" + points + ",[0, 0, 10]]", StringComparison.Ordinal);
    }

    private static string Level(int pieceCount, string pieces, string extraFields) =>
        "{" + extraFields + "\"name\": \"Bench\", \"maxRopeQuantityOnComplete\": " + pieceCount.ToString(CultureInfo.InvariantCulture)
        + ", \"start\": {\"path\": \"p0-main\", \"progress\": 0}, \"platforms\": [{"
        + "\"paths\": [{\"id\": \"p0-main\", \"points\": [[0, 0, 0], [0, 0, 10]]}, {\"id\": \"p0-to-finish\", \"points\": [[0, 0, 10], [0, 1.5, 14], [0, 0, 18]]}], "
        + "\"junctions\": [{\"id\": \"j0-far\", \"position\": [0, 0, 10], \"links\": [{\"path\": \"p0-main\", \"point\": 1}, {\"path\": \"p0-to-finish\", \"point\": 0}]}], "
        + "\"triggers\": [{\"path\": \"p0-main\", \"progress\": 0.8, \"event\": \"TransferToFinishPlatform\", \"direction\": \"forward\"}], "
        + "\"ropePieces\": [" + pieces + "], "
        + "\"transferForwardNode\": \"j0-far\", \"transferForwardConnector\": {\"node\": [0.8, 0.2, 10.4]}, \"transferForwardSpline\": \"p0-to-finish\", \"demandRopeQuantity\": 0}], "
        + "\"finish\": {\"paths\": [{\"id\": \"f-x\", \"points\": [[0, 0, 18], [0, 0, 26]]}, {\"id\": \"f-chest\", \"points\": [[0, 0, 26], [0, 0, 28]]}], "
        + "\"junctions\": [{\"id\": \"jf-landing\", \"position\": [0, 0, 18], \"links\": [{\"path\": \"p0-to-finish\", \"point\": 2}, {\"path\": \"f-x\", \"point\": 0}]}, "
        + "{\"id\": \"jf-end\", \"position\": [0, 0, 26], \"links\": [{\"path\": \"f-x\", \"point\": 1}, {\"path\": \"f-chest\", \"point\": 0}]}], "
        + "\"splineX\": \"f-x\", \"chest\": [0, 0, 29]}}";
}
