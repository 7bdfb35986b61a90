using System.Numerics;
using Spanline.Engine.Rope;
using Spanline.Game.Content.Levels;
using Spanline.Game.Tests.Content;
using Spanline.Game.Tests.Support;

namespace Spanline.Game.Tests.Rope;

/// <summary>
/// The ropes of every shipped level's full-reward route, as they lie after the play: each came to rest
/// and fell asleep soon after its ends stopped, and none sank into a platform.
/// </summary>
public sealed class RopeRestInLevelTests
{
    // Seconds of game time. Measured: 1.1 to 2.2 s, of which the last half second is the stillness that puts a rope to
    // sleep; a rope is within a centimetre of its rest about a second after its ends stop.
    private const float MaxSecondsToSleep = 2.5f;

    private const float SecondsAfterTheFinish = 6f;

    [Theory]
    [MemberData(nameof(LevelFixtures.ShippedLevelNames), MemberType = typeof(LevelFixtures))]
    public void Every_rope_of_a_played_level_falls_asleep_soon_after_its_ends_stop_and_none_lies_under_a_platform_top(string levelName)
    {
        var level = LevelLoader.Load(Path.Combine(LevelFixtures.ShippedFolder, levelName));
        using var game = new GameTestWorld(GameTestWorld.ConfigWithLevels([levelName]));
        var player = RouteReplay.Start(game, levelName, level, level.Routes.First(route => route.Expect == RouteOutcome.MaxReward));
        var ropes = new RopeWatch(player.Player.GetComponent<Game.Rope.RopeController>()!);
        var afterFinish = 0;
        while (afterFinish < SecondsAfterTheFinish / GameTestWorld.FrameDelta)
        {
            Assert.True(player.Frame < 100_000, "The route did not reach the level's finish.");
            if (player.LevelFinished)
            {
                afterFinish++;
            }
            else
            {
                player.Feed();
            }

            game.World.Tick(GameTestWorld.FrameDelta);
            ropes.Observe((float)game.World.Clock.Time);
        }

        var boxes = level.Platforms.Select(platform => platform.Box).Append(level.Finish.Box).OfType<BoxHint>().ToList();
        Assert.NotEmpty(ropes.Seen);
        foreach (var (rope, stoppedAt, sleptAt) in ropes.Seen)
        {
            Assert.True(rope.IsSleeping, $"{rope.SceneObject.Name} is still awake {SecondsAfterTheFinish} s after the finish.");
            Assert.InRange(sleptAt - stoppedAt, 0f, MaxSecondsToSleep);
            for (var e = 1; e < rope.ActiveParticleCount - 1; e++)
            {
                var x = rope.GetElementPosition(e);
                foreach (var box in boxes)
                {
                    var top = box.Center.Y + box.Size.Y / 2f;
                    var over = MathF.Abs(x.X - box.Center.X) < box.Size.X / 2f && MathF.Abs(x.Z - box.Center.Z) < box.Size.Z / 2f;
                    Assert.False(over && x.Y < top, $"{rope.SceneObject.Name}'s particle {e} lies {top - x.Y:F3} under the top of the platform at {box.Center}.");
                }
            }
        }
    }

    /// <summary>For each rope made, when its two ends last moved and when it fell asleep after that.</summary>
    private sealed class RopeWatch(Game.Rope.RopeController controller)
    {
        private readonly Dictionary<RopeActor, (Vector3 Start, Vector3 Finish, float StoppedAt, float? SleptAt)> _ropes = new();

        public IEnumerable<(RopeActor Rope, float StoppedAt, float SleptAt)> Seen =>
            _ropes.Select(entry => (entry.Key, entry.Value.StoppedAt, entry.Value.SleptAt ?? float.PositiveInfinity));

        public void Observe(float time)
        {
            for (var i = 0; i < controller.RopeCount; i++)
            {
                var unit = controller.GetRopeUnit(i);
                var (start, finish) = (unit.StartCollider!.Transform.Position, unit.FinishCollider!.Transform.Position);
                if (!_ropes.TryGetValue(unit.Rope!, out var seen) || seen.Start != start || seen.Finish != finish)
                {
                    _ropes[unit.Rope!] = (start, finish, time, null);
                }
                else if (unit.Rope!.IsSleeping && seen.SleptAt is null)
                {
                    _ropes[unit.Rope!] = seen with { SleptAt = time };
                }
            }
        }
    }
}
