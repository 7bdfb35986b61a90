using System.Numerics;
using Spanline.Engine.Scene;
using Spanline.Engine.Visuals;

namespace Spanline.Game.Visuals;

/// <summary>Creates the child objects that carry one flat-coloured shape each.</summary>
public static class Shapes
{
    /// <summary>A child of <paramref name="parent"/> at <paramref name="localPosition"/> showing one shape.</summary>
    public static ShapeRenderer Add(SceneObject parent, string name, ShapeKind kind, Vector3 localPosition, Vector3 size, ColorRGBA color, bool castsShadow = true)
    {
        var shapeObject = parent.World.CreateObject(name, parent);
        shapeObject.Transform.LocalPosition = localPosition;
        return Put(shapeObject, kind, size, color, castsShadow);
    }

    /// <summary>A child shape of the far backdrop: it neither casts nor receives shadows.</summary>
    public static ShapeRenderer AddBackdrop(SceneObject parent, string name, ShapeKind kind, Vector3 localPosition, Vector3 size, ColorRGBA color)
    {
        var shape = Add(parent, name, kind, localPosition, size, color, castsShadow: false);
        shape.ReceivesShadow = false;
        return shape;
    }

    /// <summary>Gives <paramref name="target"/> itself a shape.</summary>
    public static ShapeRenderer Put(SceneObject target, ShapeKind kind, Vector3 size, ColorRGBA color, bool castsShadow = true, Vector3 offset = default)
    {
        var shape = target.AddComponent<ShapeRenderer>();
        shape.Shape = kind;
        shape.Size = size;
        shape.Offset = offset;
        shape.Color = color;
        shape.CastsShadow = castsShadow;
        return shape;
    }

    /// <summary>Turn about the local X axis; for a limb hanging down, a positive angle swings it forward (+Z).</summary>
    public static Quaternion Pitch(float radians) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, -radians);

    /// <summary>Brighter by <paramref name="amount"/> (0 to 1) towards white, alpha kept.</summary>
    public static ColorRGBA Lighter(ColorRGBA color, float amount) => ColorRGBA.Lerp(color, ColorRGBA.White.WithAlpha(color.A), amount);

    /// <summary>Darker by <paramref name="amount"/> (0 to 1) towards black, alpha kept.</summary>
    public static ColorRGBA Darker(ColorRGBA color, float amount) => ColorRGBA.Lerp(color, ColorRGBA.Black.WithAlpha(color.A), amount);
}
