using System.Numerics;
using Spanline.Engine.Animation;
using Spanline.Engine.Scene;
using Spanline.Game.Core;

namespace Spanline.Game.Level;

/// <summary>A rope tie point at a platform's edge: where a rope end is fixed, and the node's tie and untie animations.</summary>
public sealed class Connector : Component
{
    private SceneObject? _node;
    private Transform? _nodeTr;
    private Animator? _nodeAnimator;

    public SceneObject? Node => _node;

    /// <summary>True from the moment a rope end is sent here until the rope is untied again.</summary>
    public bool HoldsRope { get; private set; }

    /// <summary>A rope end is on its way here: from now on the post counts as taken.</summary>
    public void ReceiveRope() => HoldsRope = true;

    /// <summary>World position of the node, where a rope end is fixed; the connector's own position until the node is set.</summary>
    public Vector3 GetNodePos => (_nodeTr ?? Transform).Position;

    /// <summary>Template set-up: the node object and its animator. Game code never calls it.</summary>
    public void SetNode(SceneObject node, Animator nodeAnimator)
    {
        _node = node;
        _nodeTr = node.Transform;
        _nodeAnimator = nodeAnimator;
    }

    public void PlayTieNodeAnimation()
    {
        HoldsRope = true;
        SetNodeTrigger(GameConfig.Instance?.OtherAnimationSettings.TieKey);
    }

    public void PlayUntieNodeAnimation()
    {
        HoldsRope = false;
        SetNodeTrigger(GameConfig.Instance?.OtherAnimationSettings.UntieKey);
    }

    private void SetNodeTrigger(string? key)
    {
        if (key is not null)
        {
            _nodeAnimator?.SetTrigger(key);
        }
    }
}
