using Spanline.Engine.Scene;

namespace Spanline.Engine.Paths;

/// <summary>
/// Steps every enabled <see cref="PathFollower"/> of a world once per frame, after the components'
/// updates. Followers that leave during the pass leave a hole that is closed afterwards, so that
/// a handler disabling a follower neither skips nor repeats another one.
/// </summary>
internal sealed class PathFollowerSystem : WorldSystem
{
    private readonly List<PathFollower?> _followers = new();
    private bool _isStepping;
    private bool _hasHoles;

    public int Count
    {
        get
        {
            var count = 0;
            foreach (var follower in _followers)
            {
                if (follower is not null)
                {
                    count++;
                }
            }

            return count;
        }
    }

    public void Register(PathFollower follower)
    {
        follower.SystemSlot = _followers.Count;
        _followers.Add(follower);
    }

    public void Unregister(PathFollower follower)
    {
        var slot = follower.SystemSlot;
        if (slot < 0 || slot >= _followers.Count || !ReferenceEquals(_followers[slot], follower))
        {
            return;
        }

        follower.SystemSlot = -1;
        _followers[slot] = null;
        _hasHoles = true;
        if (!_isStepping)
        {
            CloseHoles();
        }
    }

    protected internal override void AfterUpdate(float dt)
    {
        // Followers enabled by a handler during this pass start stepping next frame.
        var count = _followers.Count;
        _isStepping = true;
        try
        {
            for (var i = 0; i < count; i++)
            {
                _followers[i]?.Step(dt);
            }
        }
        finally
        {
            _isStepping = false;
            CloseHoles();
        }
    }

    private void CloseHoles()
    {
        if (!_hasHoles)
        {
            return;
        }

        var write = 0;
        for (var read = 0; read < _followers.Count; read++)
        {
            var follower = _followers[read];
            if (follower is not null)
            {
                follower.SystemSlot = write;
                _followers[write++] = follower;
            }
        }

        _followers.RemoveRange(write, _followers.Count - write);
        _hasHoles = false;
    }
}
