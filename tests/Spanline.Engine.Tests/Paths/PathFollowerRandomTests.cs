/*
 * Tests PathFollower against a model that works out each frame's result independently. In every
 * frame each Lane first applies at most one random change in Disturb and copies the follower's
 * state in BeforeFrame; then the world ticks once for all lanes, and CheckFrame derives from the
 * copy where the follower should stand and what it should have raised. The copy must come after
 * the change and before the tick, or the model would start from the wrong state. One seeded Random
 * drives it all, so a failing seed and frame can be replayed.
 */
using System.Numerics;
using Spanline.Engine.Paths;
using Spanline.Engine.Scene;

namespace Spanline.Engine.Tests.Paths;

/// <summary>
/// Seeded random runs: followers on random paths with random triggers and junctions, random speeds,
/// directions, frame times, jumps, path switches and run-time edits, checked after every frame.
/// </summary>
public sealed class PathFollowerRandomTests
{
    private const int Frames = 4000;

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(42)]
    [InlineData(2024)]
    [InlineData(90210)]
    public void Random_runs_keep_progress_in_range_stop_exactly_at_ends_and_raise_each_pass_once(int seed)
    {
        var random = new Random(seed);
        var world = new World();
        // ToArray builds the lanes once; a lazy sequence would create new lanes and use up more
        // random numbers each time it was enumerated.
        var lanes = Enumerable.Range(0, 3).Select(i => new Lane(world, random, i)).ToArray();

        for (var frame = 0; frame < Frames; frame++)
        {
            foreach (var lane in lanes)
            {
                lane.Disturb(random);
                lane.BeforeFrame();
            }

            world.Tick(PickFrameTime(random));
            foreach (var lane in lanes)
            {
                lane.CheckFrame(world.Clock.DeltaTime, $"seed {seed}, frame {frame}");
            }
        }

        // The run must have exercised what it checks.
        Assert.True(lanes.Sum(l => l.Seen("trigger")) > 20);
        Assert.True(lanes.Sum(l => l.Seen("end") + l.Seen("beginning")) > 5);
        Assert.True(lanes.Sum(l => l.Seen("junctions")) > 5);
    }

    /// <summary>
    /// The zero frame time checks that nothing moves or fires when no time passes; the last case
    /// gives uneven frames of up to 0.1 s.
    /// </summary>
    private static float PickFrameTime(Random random) => random.Next(5) switch
    {
        0 => 1f / 30f,
        1 => 1f / 60f,
        2 => 1f / 240f,
        3 => 0f,
        _ => (float)random.NextDouble() * 0.1f,
    };

    /// <summary>One follower with two paths of its own, so that every trigger it fires is known to be its own.</summary>
    private sealed class Lane
    {
        private readonly SplinePath[] _paths;
        private readonly List<(PathTrigger Trigger, string Name)> _triggers = new();
        private readonly List<(JunctionNode Node, string Name)> _junctions = new();
        /// <summary>
        /// Filled by the trigger callbacks and the follower's events alike, so their relative order
        /// is checked too. Entries read like "trigger lane 0 a #2", "end" or "junctions J1@3", and
        /// the first word is the kind counted in _seen.
        /// </summary>
        private readonly List<string> _events = new();
        private readonly Dictionary<string, int> _seen = new();
        private readonly PathFollower _follower;
        /// <summary>
        /// This field and the four below are the state copied by BeforeFrame. They are not
        /// meaningful until its first call, which has to precede CheckFrame.
        /// </summary>
        private double _before;
        private TravelDirection _direction;
        private SplinePath _path = null!;
        private bool _follow;
        private float _speed;

        public Lane(World world, Random random, int index)
        {
            // The paths come first because triggers and junctions are placed by their point
            // counts.
            _paths = [RandomPath(world, random, $"lane {index} a"), RandomPath(world, random, $"lane {index} b")];
            foreach (var path in _paths)
            {
                AddTriggers(path, random);
            }

            AddJunctions(world, random);
            _follower = world.CreateObject($"runner {index}").AddComponent<PathFollower>();
            _follower.Path = _paths[0];
            _follower.Speed = (float)random.NextDouble() * 25f;
            _follower.Direction = random.Next(2) == 0 ? TravelDirection.Forward : TravelDirection.Backward;
            _follower.Follow = true;
            _follower.SetPercent(random.NextDouble());
            _follower.EndReached += _ => _events.Add("end");
            _follower.BeginningReached += _ => _events.Add("beginning");
            _follower.JunctionsPassed += passed => _events.Add("junctions " + string.Join(",", passed.Select(Describe)));
        }

        public void Disturb(Random random)
        {
            // One roll picks at most one change by cumulative bounds: 3% turn round, 1% each jump,
            // switch path or change speed, and 0.5% each toggle Follow or move a point. The other
            // 93% of frames run undisturbed.
            var roll = random.NextDouble();
            if (roll < 0.03)
            {
                _follower.Direction = _follower.Direction == TravelDirection.Forward ? TravelDirection.Backward : TravelDirection.Forward;
            }
            else if (roll < 0.04)
            {
                // A quarter of the jumps land exactly on 0 or 1, which random doubles would hardly
                // ever hit.
                _follower.SetPercent(random.Next(4) == 0 ? random.Next(2) : random.NextDouble());
            }
            else if (roll < 0.05)
            {
                var other = _paths[ReferenceEquals(_follower.Path, _paths[0]) ? 1 : 0];
                _follower.Path = other;
                // Enters the other path on one of its control points, where a junction may sit, so
                // that leaving such a point without reporting it again is covered.
                _follower.SetPercent(_follower.Clip(other.GetPointPercent(random.Next(other.PointCount))));
            }
            else if (roll < 0.06)
            {
                _follower.Speed = random.Next(6) == 0 ? 0f : (float)random.NextDouble() * 25f;
            }
            else if (roll < 0.065)
            {
                _follower.Follow = !_follower.Follow;
            }
            else if (roll < 0.07)
            {
                // Either path may be edited, including the one in use. Progress is kept as a
                // fraction, so the edit changes the length and the position but not the percent.
                var path = _paths[random.Next(2)];
                var point = random.Next(path.PointCount);
                path.SetPointPosition(point, path.GetPoint(point).Position + RandomVector(random, 0.5f));
            }
        }

        public void BeforeFrame()
        {
            _before = _follower.Percent;
            _direction = _follower.Direction;
            _path = _follower.Path!;
            _follow = _follower.Follow;
            _speed = _follower.Speed;
            _events.Clear();
        }

        public void CheckFrame(float dt, string where)
        {
            var after = _follower.Percent;
            Assert.InRange(after, 0.0, 1.0);
            // Compared exactly: the position must be the path evaluated at the current percent,
            // even in a frame without movement after the path was edited.
            Assert.Equal(_path.Evaluate(after), _follower.Transform.Position);

            var forward = _direction == TravelDirection.Forward;
            // Fraction of the path covered in this frame: speed 6 for 1/60 s on a path of length
            // 10 gives 0.01. The product is taken in double so that it can be compared to within
            // 1e-12 below.
            var step = _follow ? (double)_speed * dt / _path.Length : 0.0;
            if (!(step > 0.0) || (forward ? _before == 1.0 : _before == 0.0))
            {
                // Standing still, or already at the end it travels to: it neither loops nor bounces.
                Assert.Equal(_before, after);
            }
            else
            {
                var target = forward ? _before + step : _before - step;
                // A target at or beyond the end must give exactly 1.0 or 0.0. A target just short
                // may still end there, since progress that rounds to 1 in single precision counts
                // as arrival; otherwise it must match the model.
                if (forward ? target >= 1.0 : target <= 0.0)
                {
                    Assert.True(after == (forward ? 1.0 : 0.0), $"{where}: overshoot to {target} ended at {after}");
                }
                else if (after != (forward ? 1.0 : 0.0))
                {
                    Assert.True(Math.Abs(after - target) < 1e-12, $"{where}: expected {target}, got {after}");
                }
            }

            // After an advance, reading 1 in single precision means the end was reached and announced.
            Assert.True(after == _before || (float)after != 1f || after == 1.0, $"{where}: reads 1 at {after}");

            var expected = ExpectedEvents(_before, after, forward);
            Assert.True(expected.SequenceEqual(_events), $"{where}: expected [{string.Join("; ", expected)}] but got [{string.Join("; ", _events)}]");
            // Names are unique within a lane, so a repeated entry would mean that one pass was
            // raised twice.
            Assert.Equal(_events.Count, _events.Distinct().Count());
            foreach (var raised in _events)
            {
                var kind = raised.Split(' ')[0];
                _seen[kind] = Seen(kind) + 1;
            }
        }

        public int Seen(string kind) => _seen.GetValueOrDefault(kind);

        /// <summary>
        /// Model of the order within one advance: triggers in travel order, then the end or
        /// beginning, then a single entry for the junctions.
        /// </summary>
        private List<string> ExpectedEvents(double from, double to, bool forward)
        {
            var events = new List<string>();
            if (from == to)
            {
                return events;
            }

            var (low, high) = forward ? (from, to) : (to, from);
            // The starting point is excluded and the landing point included, so a point that ends
            // one frame is not passed again by the next. Going forward from 0.2 to 0.5 passes 0.5
            // but not 0.2; going back from 0.5 to 0.2 passes 0.2 but not 0.5.
            bool Passed(double percent) => forward ? percent > low && percent <= high : percent >= low && percent < high;

            // The list holds the triggers of both paths, hence the Contains test. No two on a path
            // share a percent, so sorting has no ties and reversing it gives the exact backward
            // order.
            var triggers = _triggers
                .Where(t => _path.Triggers.Contains(t.Trigger) && Passed(t.Trigger.Percent))
                .OrderBy(t => t.Trigger.Percent)
                .Where(t => t.Trigger.FiresWhenTravelling(forward ? TravelDirection.Forward : TravelDirection.Backward))
                .Select(t => "trigger " + t.Name)
                .ToList();
            if (!forward)
            {
                triggers.Reverse();
            }

            events.AddRange(triggers);
            if (forward && to == 1.0)
            {
                events.Add("end");
            }
            else if (!forward && to == 0.0)
            {
                events.Add("beginning");
            }

            // A node can link to both paths, and only its links to the current one count. Ordering
            // by point index matches ordering by percent along the path.
            var junctions = _junctions
                .SelectMany(j => j.Node.Links.Where(l => ReferenceEquals(l.Path, _path)).Select(l => (j.Name, l.PointIndex)))
                .Where(j => Passed(_path.GetPointPercent(j.PointIndex)))
                .OrderBy(j => j.PointIndex)
                .Select(j => j.Name + "@" + j.PointIndex)
                .ToList();
            if (!forward)
            {
                junctions.Reverse();
            }

            if (junctions.Count > 0)
            {
                events.Add("junctions " + string.Join(",", junctions));
            }

            return events;
        }

        /// <summary>
        /// Single throws if the follower reports a node that does not belong to this lane.
        /// </summary>
        private string Describe(PassedJunction passed) => _junctions.Single(j => ReferenceEquals(j.Node, passed.Node)).Name + "@" + passed.PointIndex;

        private static SplinePath RandomPath(World world, Random random, string name)
        {
            var points = new Vector3[random.Next(2, 13)];
            points[0] = RandomVector(random, 20f);
            for (var i = 1; i < points.Length; i++)
            {
                var offset = RandomVector(random, 1f);
                // The small Z offset keeps Normalize from dividing by zero when the random offset
                // is zero. Points lie 0.5 to 8 units apart.
                points[i] = points[i - 1] + Vector3.Normalize(offset + new Vector3(0, 0, 0.01f)) * (0.5f + (float)random.NextDouble() * 7.5f);
            }

            var path = world.CreateObject(name).AddComponent<SplinePath>();
            path.SetPoints(points);
            return path;
        }

        private static Vector3 RandomVector(Random random, float extent) =>
            new((float)(random.NextDouble() * 2 - 1) * extent, (float)(random.NextDouble() * 2 - 1) * extent, (float)(random.NextDouble() * 2 - 1) * extent);

        private void AddTriggers(SplinePath path, Random random)
        {
            var used = new HashSet<double>();
            var count = random.Next(9);
            for (var i = 0; i < count; i++)
            {
                // Some triggers sit exactly on the ends or on control points, where off-by-one faults show.
                var percent = random.Next(4) switch
                {
                    0 => random.Next(2),
                    1 => path.GetPointPercent(random.Next(path.PointCount)),
                    _ => random.NextDouble(),
                };
                // Two triggers at the same percent would have no defined order in the model, so
                // the second is dropped.
                if (!used.Add(percent))
                {
                    continue;
                }

                // Declared inside the loop, so each callback captures its own name.
                var name = $"{path.SceneObject.Name} #{i}";
                var trigger = path.AddTrigger(percent, (TriggerDirection)random.Next(3), () => _events.Add("trigger " + name));
                _triggers.Add((trigger, name));
            }
        }

        private void AddJunctions(World world, Random random)
        {
            // Shuffled point indices for each path. Links take them from the front and remove
            // them, so no control point carries two junctions and their order stays unambiguous.
            var free = _paths.Select(p => Enumerable.Range(0, p.PointCount).OrderBy(_ => random.Next()).ToList()).ToArray();
            var count = random.Next(1, 5);
            for (var i = 0; i < count; i++)
            {
                var node = world.CreateObject($"J{i}").AddComponent<JunctionNode>();
                for (var p = 0; p < _paths.Length; p++)
                {
                    // Links to each path with a chance of two in three while it has free points; a
                    // node may end up linked to both paths, to one or to none.
                    if (free[p].Count > 0 && random.Next(3) > 0)
                    {
                        node.AddLink(_paths[p], free[p][0]);
                        free[p].RemoveAt(0);
                    }
                }

                _junctions.Add((node, $"J{i}"));
            }
        }
    }
}
