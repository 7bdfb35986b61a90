using System.Numerics;

namespace Spanline.Game.Content.Levels;

/// <summary>A spline path: its id, unique in the file, and at least two control points in world space.</summary>
public sealed record PathDefinition(string Id, IReadOnlyList<Vector3> Points)
{
    /// <summary>The length of the straight lines joining the control points in order.</summary>
    public float Length
    {
        get
        {
            var length = 0f;
            for (var i = 1; i < Points.Count; i++)
            {
                length += Vector3.Distance(Points[i - 1], Points[i]);
            }

            return length;
        }
    }
}
