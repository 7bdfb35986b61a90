using System.Numerics;
using Spanline.Engine.Mathematics;
using Spanline.Engine.Visuals;
using Spanline.Game.Content.Levels;

namespace Spanline.Game.Content.Generation;

/// <summary>
/// Lays out a level from a seed: platforms of runs, jogs and spurs at heights that climb and drop,
/// crossings arcing over the gaps, and a finish. The same seed and difficulty always give the same
/// level. Difficulty (1 and up) brings more platforms, more corners and spurs, and crossings that
/// demand the spurs' pieces. The layout is only a candidate: the generator's command proves it by
/// solving it.
/// </summary>
public static class LevelGenerator
{
    public const int DefaultDifficulty = 3;

    private const float SideLimit = 5f;

    private static readonly string[] PlatformColors = ["#4FA3D9", "#6BC46D", "#E07A5F", "#9B7EDE", "#F2A541", "#3FB8AF", "#D96C9A", "#8AA1B1"];
    private static readonly string[] FinishColors = ["#E8C547", "#F4D35E", "#E9B949", "#F6C667"];
    private static readonly string[] Firsts = ["Amber", "Breezy", "Cobalt", "Dusky", "Ember", "Fern", "Gusty", "Hazel", "Ivory", "Jade", "Kelp", "Lunar", "Misty", "Nutmeg", "Opal", "Pebble", "Quartz", "Rusty", "Sandy", "Tidal", "Umber", "Velvet", "Willow", "Zephyr"];
    private static readonly string[] Seconds = ["Steps", "Ledges", "Bridges", "Spurs", "Switchbacks", "Terraces", "Crossings", "Hollows", "Reaches", "Landings", "Heights", "Loops", "Rungs", "Drifts", "Shelves", "Ridges"];

    /// <summary>A level without routes; <paramref name="seed"/> decides everything, <paramref name="difficulty"/> the ranges drawn from.</summary>
    public static LevelDefinition Generate(int seed, int difficulty)
    {
        var random = new RandomSource(seed);
        var d = Math.Clamp(difficulty, 1, 10);
        var platformCount = Math.Clamp(1 + d / 2 + random.Range(0, 2), 1, 6);
        var spurChance = 0.25f + 0.06f * d;
        var curveChance = 0.2f + 0.04f * d;
        var name = $"{Firsts[random.Range(0, Firsts.Length)]} {Seconds[random.Range(0, Seconds.Length)]}";

        var sketches = new List<PlatformSketch>();
        var heights = new List<float>();
        var entry = Vector3.Zero;
        for (var i = 0; i < platformCount; i++)
        {
            var sketch = new PlatformSketch(random, i, entry);
            sketch.Lay(random.Range(0, Math.Min(3, 1 + d / 3) + 1), spurChance, curveChance, SideLimit);
            sketches.Add(sketch);
            heights.Add(entry.Y);
            var climb = Half(random.Range(-3, 4));
            entry = sketch.Far + new Vector3(0f, climb, Half(random.Range(10, 15)));
        }

        var demands = Demands(random, sketches, d);
        var offset = random.Range(0, PlatformColors.Length);
        var platforms = new List<PlatformDefinition>();
        for (var i = 0; i < sketches.Count; i++)
        {
            var sketch = sketches[i];
            var landing = i + 1 < sketches.Count ? sketches[i + 1].Entry : entry;
            var transfer = new PathDefinition(sketch.TransferPath, [sketch.Far, Arc(sketch.Far, landing), landing]);
            var near = i == 0 ? null : new JunctionDefinition(sketch.NearJunction, sketch.Entry, [new JunctionLinkDefinition(sketches[i - 1].TransferPath, 2), new JunctionLinkDefinition(sketch.FirstPath, 0)]);
            var triggers = new List<TriggerDefinition>();
            if (i > 0)
            {
                triggers.Add(new TriggerDefinition(sketch.FirstPath, 0.1f, LevelEvent.ReturnToPreviousPlatform, TriggerDirection.Backward));
            }

            var onward = i + 1 < sketches.Count ? LevelEvent.TransferToNextPlatform : LevelEvent.TransferToFinishPlatform;
            triggers.Add(new TriggerDefinition(sketch.LastPath, 0.85f, onward, TriggerDirection.Forward));
            var color = ColorRGBA.FromHex(PlatformColors[(offset + i) % PlatformColors.Length]);
            platforms.Add(sketch.Finish(transfer, triggers, demands[i], near, color, Half(random.Range(2, 5))));
        }

        var pieces = sketches.Sum(sketch => sketch.Pieces) - demands.Sum();
        var start = new PathLocation(sketches[0].FirstPath, 0f);
        return new LevelDefinition(name, platforms, Finish(random, sketches[^1].TransferPath, entry), pieces, start, []);
    }

    /// <summary>
    /// What each crossing pays. Easy levels demand no more than the straight run forward picks up; harder
    /// ones more and more of what the spurs hold, up to every piece there is. The last crossing pays
    /// nothing and at least one piece is left for the finish.
    /// </summary>
    private static int[] Demands(RandomSource random, List<PlatformSketch> sketches, int difficulty)
    {
        var demands = new int[sketches.Count];
        int spine = 0, all = 0, paid = 0;
        var keep = sketches[^1].Pieces > 0 ? 0 : 1;
        for (var i = 0; i + 1 < sketches.Count; i++)
        {
            spine += sketches[i].SpinePieces;
            all += sketches[i].Pieces;
            var easy = Math.Max(0, spine - paid);
            var most = Math.Max(0, all - paid - (i + 2 == sketches.Count ? keep : 0));
            var share = Math.Clamp((difficulty - 1) / 6f + random.Range(-0.15f, 0.15f), 0f, 1f);
            demands[i] = Math.Min(most, easy + (int)MathF.Round(share * (most - easy)));
            paid += demands[i];
        }

        return demands;
    }

    private static FinishDefinition Finish(RandomSource random, string arriving, Vector3 landing)
    {
        var length = Half(random.Range(12, 21));
        var width = Half(random.Range(10, 17));
        var end = landing + new Vector3(0f, 0f, length);
        var chestEnd = end + new Vector3(0f, 0f, 2f);
        var depth = Half(random.Range(2, 5));
        var centre = new Vector3(landing.X, landing.Y - depth / 2f, landing.Z + (length + 4f) / 2f - 1f);
        return new FinishDefinition(
            [new PathDefinition("f-x", [landing, end]), new PathDefinition("f-chest", [end, chestEnd])],
            [
                new JunctionDefinition("jf-landing", landing, [new JunctionLinkDefinition(arriving, 2), new JunctionLinkDefinition("f-x", 0)]),
                new JunctionDefinition("jf-end", end, [new JunctionLinkDefinition("f-x", 1), new JunctionLinkDefinition("f-chest", 0)]),
            ],
            "f-x",
            chestEnd + new Vector3(0f, 0f, 1f),
            new BoxHint(centre, new Vector3(width, depth, length + 4f), ColorRGBA.FromHex(FinishColors[random.Range(0, FinishColors.Length)])));
    }

    // The crossing's top: a metre and a half over the higher of its two ends, half way over the gap.
    private static Vector3 Arc(Vector3 from, Vector3 to) => new((from.X + to.X) / 2f, MathF.Max(from.Y, to.Y) + 1.5f, (from.Z + to.Z) / 2f);

    private static float Half(int halves) => halves / 2f;
}
