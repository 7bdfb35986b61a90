using System.Numerics;
using Spanline.Engine.Paths;
using Spanline.Engine.Scene;

namespace Spanline.Engine.Tests.Paths;

/// <summary>A world with paths, junctions and followers, stepped frame by frame, with a log of what the followers raised.</summary>
internal sealed class PathScene
{
    public World World { get; } = new();

    public List<string> Events { get; } = new();

    public SplinePath AddPath(string name, params Vector3[] points)
    {
        var path = World.CreateObject(name).AddComponent<SplinePath>();
        path.SetPoints(points);
        return path;
    }

    /// <summary>A straight path along +z from the origin, <paramref name="length"/> long, with evenly spaced points.</summary>
    public SplinePath AddStraightPath(string name, float length, int pointCount = 5)
    {
        var points = new Vector3[pointCount];
        for (var i = 0; i < pointCount; i++)
        {
            points[i] = new Vector3(0f, 0f, length * i / (pointCount - 1));
        }

        return AddPath(name, points);
    }

    public JunctionNode AddJunction(string name, params (SplinePath Path, int PointIndex)[] links)
    {
        var node = World.CreateObject(name).AddComponent<JunctionNode>();
        foreach (var (path, index) in links)
        {
            node.AddLink(path, index);
        }

        return node;
    }

    public PathTrigger AddTrigger(SplinePath path, string name, double percent, TriggerDirection direction = TriggerDirection.Both) =>
        path.AddTrigger(percent, direction, () => Events.Add("trigger " + name));

    /// <summary>A follower that logs its end, beginning and junction events into <see cref="Events"/>.</summary>
    public PathFollower AddFollower(SplinePath path, float speed, TravelDirection direction = TravelDirection.Forward, bool follow = true)
    {
        var follower = World.CreateObject("Runner").AddComponent<PathFollower>();
        follower.Path = path;
        follower.Speed = speed;
        follower.Direction = direction;
        follower.Follow = follow;
        follower.EndReached += _ => Events.Add("end");
        follower.BeginningReached += _ => Events.Add("beginning");
        follower.JunctionsPassed += passed => Events.Add("junctions " + string.Join(",", passed.Select(p => p.Node.SceneObject.Name + "@" + p.PointIndex)));
        return follower;
    }

    public void Run(int frames, float dt)
    {
        for (var i = 0; i < frames; i++)
        {
            World.Tick(dt);
        }
    }
}
