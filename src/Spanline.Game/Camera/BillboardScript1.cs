using System.Numerics;
using Spanline.Engine.Scene;

namespace Spanline.Game.Camera;

/// <summary>Keeps its object turned like the main camera, so it faces the camera and stays upright on screen.</summary>
public sealed class BillboardScript1 : Component
{
    protected override void LateUpdate()
    {
        var camera = Engine.Visuals.Camera.Main(World);
        if (camera is null)
        {
            return;
        }

        var pos = Transform.Position;
        var q = camera.Transform.Rotation;
        Transform.LookAt(pos + Vector3.Transform(Vector3.UnitZ, q), Vector3.Transform(Vector3.UnitY, q));
    }
}
