using Spanline.Engine.Scene;

namespace Spanline.Engine.Paths;

/// <summary>
/// A junction joining paths at control points. Its links keep the order they were added in; a
/// follower on any linked path reports the junction when it reaches the linked control point.
/// </summary>
public sealed class JunctionNode : Component
{
    private readonly List<JunctionLink> _links = new();

    public IReadOnlyList<JunctionLink> Links => _links;

    public JunctionLink AddLink(SplinePath path, int pointIndex)
    {
        ArgumentNullException.ThrowIfNull(path);
        path.AttachJunction(this, pointIndex);
        var link = new JunctionLink(path, pointIndex);
        _links.Add(link);
        return link;
    }

    protected override void OnDestroy()
    {
        foreach (var link in _links)
        {
            link.Path.DetachJunction(this);
        }
    }
}
