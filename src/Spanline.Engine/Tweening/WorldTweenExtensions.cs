/*
 * Gives callers a short way from a world to its tween runner.
 */
using Spanline.Engine.Scene;

namespace Spanline.Engine.Tweening;

public static class WorldTweenExtensions
{
    /// <summary>The world's tween runner.</summary>
    public static TweenRunner Tweens(this World world) => world.GetSystem<TweenRunner>();
}
