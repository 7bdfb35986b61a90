using Spanline.Engine.Scene;

namespace Spanline.Engine.Animation;

/// <summary>Advances the live animators in the animation stage of the frame, on scaled time.</summary>
internal sealed class AnimatorSystem : WorldSystem
{
    private readonly List<Animator> _animators = new();

    public void Add(Animator animator) => _animators.Add(animator);

    public void Remove(Animator animator) => _animators.Remove(animator);

    protected internal override void Animate(float dt)
    {
        for (var i = 0; i < _animators.Count; i++)
        {
            _animators[i].Advance(dt);
        }
    }
}
