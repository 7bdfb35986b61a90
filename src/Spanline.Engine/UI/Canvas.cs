using System.Numerics;
using Spanline.Engine.Scene;
using Spanline.Engine.Visuals;

namespace Spanline.Engine.UI;

/// <summary>
/// The root of a UI tree. Layout is done in canvas units. A screen-space canvas covers the whole
/// screen and is scaled so that its <see cref="ReferenceResolution"/> (portrait 1080x1920) fits the
/// pointer's screen size; the longer side of a differently shaped screen gains canvas units.
/// A world-space canvas is a panel of <see cref="ReferenceResolution"/> canvas units centred on its
/// object, <see cref="WorldScale"/> world units per canvas unit, drawn facing the camera; it takes no clicks.
/// Canvases are not nested: a canvas below another is a root of its own.
/// </summary>
public sealed class Canvas : Component
{
    public Vector2 ReferenceResolution { get; set; } = new(1080f, 1920f);

    public bool IsWorldSpace { get; set; }

    /// <summary>World units per canvas unit of a world-space canvas.</summary>
    public float WorldScale { get; set; } = 0.01f;

    /// <summary>Canvases with a higher order are drawn over, and take clicks before, those with a lower one.</summary>
    public int SortOrder { get; set; }

    /// <summary>Screen pixels per canvas unit of a screen-space canvas; 1 for a world-space one.</summary>
    public float ScaleFactor
    {
        get
        {
            if (IsWorldSpace)
            {
                return 1f;
            }

            var screen = World.Pointer.ScreenSize;
            var scale = MathF.Min(screen.X / ReferenceResolution.X, screen.Y / ReferenceResolution.Y);
            return float.IsFinite(scale) && scale > 0f ? scale : 1f;
        }
    }

    /// <summary>The canvas's own rectangle in canvas units, from the origin.</summary>
    public Vector2 Size => IsWorldSpace ? ReferenceResolution : World.Pointer.ScreenSize / ScaleFactor;

    /// <summary>The canvas that lays out <paramref name="sceneObject"/>: its own or its nearest ancestor's.</summary>
    public static Canvas? Of(SceneObject sceneObject)
    {
        for (var transform = sceneObject.Transform; transform is not null; transform = transform.Parent)
        {
            var canvas = transform.SceneObject.GetComponent<Canvas>();
            if (canvas is not null)
            {
                return canvas;
            }
        }

        return null;
    }

    /// <summary>
    /// Where a point in canvas units lies in the world for a world-space canvas facing the camera;
    /// <paramref name="right"/> and <paramref name="up"/> are the camera's unit axes.
    /// </summary>
    public Vector3 CanvasToWorld(Vector2 canvasPoint, Vector3 right, Vector3 up)
    {
        var fromCentre = (canvasPoint - Size * 0.5f) * WorldScale;
        return Transform.Position + right * fromCentre.X + up * fromCentre.Y;
    }

    /// <summary>
    /// Where <paramref name="worldPoint"/> is drawn on this screen-space canvas, in canvas units, as seen
    /// through <paramref name="camera"/> filling the screen; null for a point behind the eye.
    /// </summary>
    public Vector2? WorldToCanvas(Vector3 worldPoint, Camera camera)
    {
        var screen = World.Pointer.ScreenSize;
        return CameraProjection.From(camera, screen.X / screen.Y).ToViewport(worldPoint, screen) / ScaleFactor;
    }

    protected override void OnEnable() => World.GetSystem<UIPointerSystem>().Add(this);

    protected override void OnDisable() => World.GetSystem<UIPointerSystem>().Remove(this);
}
