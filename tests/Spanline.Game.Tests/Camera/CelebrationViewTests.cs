using System.Numerics;
using Spanline.Engine.Cameras;
using Spanline.Game.Camera;
using Spanline.Game.Content.Levels;
using Spanline.Game.Core;
using Spanline.Game.Tests.Content;
using Spanline.Game.Tests.Support;

namespace Spanline.Game.Tests.Camera;

/// <summary>The full-reward dance of every shipped level, once the complete camera has settled on it.</summary>
public sealed class CelebrationViewTests
{
    /// <summary>The chest's body and its open lid, around the chest's foot: 1.2 wide, under 1.2 high, 0.8 deep.</summary>
    private static readonly Vector3 ChestHalfSize = new(0.62f, 0.6f, 0.4f);

    [Theory]
    [MemberData(nameof(LevelFixtures.ShippedLevelNames), MemberType = typeof(LevelFixtures))]
    public void The_dancer_faces_the_settled_complete_camera_and_the_chest_hides_none_of_it(string levelName)
    {
        var level = LevelLoader.Load(Path.Combine(LevelFixtures.ShippedFolder, levelName));
        using var game = new GameTestWorld(GameTestWorld.ConfigWithLevels([levelName]));
        var replay = RouteReplay.Play(game, levelName, level, level.Routes.First(route => route.Expect == RouteOutcome.MaxReward), out var scene);
        var brain = scene.Camera.GetComponent<CameraBrain>()!;

        // The win screen comes in after the complete delay; the blend to the complete camera is shorter.
        game.StepSeconds(GameConfig.Instance!.FinishSettings.CompleteUITimeDelay - 0.1f);

        Assert.Equal(eCamera.State.Complete, Singleton<CameraController>.Instance!.CurrentCameraState);
        Assert.False(brain.IsBlending);
        var eye = scene.Camera.Transform.Position;
        var body = replay.Player.Body;
        var facing = Flat(body.Forward);
        var toCamera = Flat(eye - body.Position);
        Assert.True(Vector3.Dot(facing, toCamera) > MathF.Cos(10f * MathF.PI / 180f), $"The dancer faces {facing}, the camera is towards {toCamera}.");

        var chest = replay.Level.FinishPlatform!.ChestPosition + new Vector3(0f, ChestHalfSize.Y, 0f);
        foreach (var height in new[] { 0.2f, 0.9f, 1.75f })
        {
            var point = body.Position + new Vector3(0f, height, 0f);
            Assert.False(SegmentHitsBox(eye, point, chest, ChestHalfSize), $"The chest hides the dancer at {height} above its feet.");
        }
    }

    private static Vector3 Flat(Vector3 direction) => Vector3.Normalize(new Vector3(direction.X, 0f, direction.Z));

    /// <summary>Whether the segment from <paramref name="from"/> to <paramref name="to"/> passes through the axis-aligned box (slab test).</summary>
    private static bool SegmentHitsBox(Vector3 from, Vector3 to, Vector3 centre, Vector3 half)
    {
        var delta = to - from;
        float enter = 0f, leave = 1f;
        for (var axis = 0; axis < 3; axis++)
        {
            var start = from[axis] - centre[axis];
            var step = delta[axis];
            if (MathF.Abs(step) < 1e-6f)
            {
                if (MathF.Abs(start) > half[axis])
                {
                    return false;
                }

                continue;
            }

            var t1 = (-half[axis] - start) / step;
            var t2 = (half[axis] - start) / step;
            enter = MathF.Max(enter, MathF.Min(t1, t2));
            leave = MathF.Min(leave, MathF.Max(t1, t2));
        }

        return enter <= leave;
    }
}
