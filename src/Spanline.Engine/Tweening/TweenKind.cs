namespace Spanline.Engine.Tweening;

/// <summary>The property a tween drives.</summary>
internal enum TweenKind
{
    WorldPosition,
    LocalScale,
    LookAt,
    Color,
}
