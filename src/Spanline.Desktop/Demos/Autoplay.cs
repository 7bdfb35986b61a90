using Spanline.Engine.Particles;
using Spanline.Engine.Scene;

namespace Spanline.Desktop.Demos;

/// <summary>Plays the particle effect on its object at its first frame.</summary>
public sealed class Autoplay : Component
{
    protected override void Start() => GetComponent<ParticleEffect>()?.Play();
}
