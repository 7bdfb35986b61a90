/*
 * Makes a coloured shape in one call, with its size set on the renderer and not on the transform,
 * and returns the object for further components.
 */
using System.Numerics;
using Spanline.Engine.Scene;
using Spanline.Engine.Visuals;

namespace Spanline.Desktop.Demos;

public static class DemoShapes
{
    public static SceneObject Add(World world, string name, ShapeKind kind, Vector3 position, Vector3 size, ColorRGBA color)
    {
        var sceneObject = world.CreateObject(name);
        sceneObject.Transform.Position = position;
        var shape = sceneObject.AddComponent<ShapeRenderer>();
        shape.Shape = kind;
        shape.Size = size;
        shape.Color = color;
        return sceneObject;
    }
}
