namespace Spanline.Engine.Paths;

/// <summary>Which way a <see cref="PathFollower"/> advances along its path.</summary>
public enum TravelDirection
{
    /// <summary>Towards progress 1, the path's last control point.</summary>
    Forward = 0,

    /// <summary>Towards progress 0, the path's first control point.</summary>
    Backward = 1,
}
