using System.Numerics;
using Spanline.Engine.Scene;
using Spanline.Engine.UI;
using Spanline.Engine.Visuals;
using Spanline.Game.Camera;
using Spanline.Game.Core;
using Spanline.Game.Player;

namespace Spanline.Game.UI;

/// <summary>
/// What every post's sign is placed against in a frame, the same for all of them: the pieces carried, the camera's
/// axes and projection, the rope counter and the HUD's footprint. <see cref="DemandSignSystem"/> takes it once a
/// frame, after the cameras move, and hands it to each sign.
/// </summary>
internal sealed class DemandSignView
{
    private CameraProjection _projection;

    /// <summary>The rope pieces the character carries; 0 without a character.</summary>
    public int Carried { get; private set; }

    /// <summary>Whether a camera films; without one the signs stay where they are.</summary>
    public bool HasCamera { get; private set; }

    /// <summary>The current camera's view and projection for the screen's shape.</summary>
    public ref readonly CameraProjection Projection => ref _projection;

    /// <summary>The eye as drawn, with the screen shake.</summary>
    public Vector3 Eye { get; private set; }

    public Vector3 Right { get; private set; }

    public Vector3 Up { get; private set; }

    public Vector3 Forward { get; private set; }

    /// <summary>The screen's size in pixels.</summary>
    public Vector2 Screen { get; private set; }

    /// <summary>Whether the character has a rope counter, hidden or not: a sign must already stand clear in the frame that shows it.</summary>
    public bool HasCounter { get; private set; }

    public Vector3 CounterPosition { get; private set; }

    public Vector2 CounterHalfSize { get; private set; }

    /// <summary>The HUD's widgets as refreshed this frame; null without a HUD.</summary>
    public HudFootprint? Hud { get; private set; }

    public void Take(World world, HudFootprint? hud)
    {
        Hud = hud;
        var player = Singleton<PlayerController>.Instance;
        Carried = player?.CollectableStorage.CollectedQuantity ?? 0;
        var camera = Singleton<CameraController>.Instance?.GetCurrentCamera;
        HasCamera = camera is not null;
        HasCounter = false;
        if (camera is null)
        {
            return;
        }

        var q = camera.Transform.Rotation;
        Right = Vector3.Transform(Vector3.UnitX, q);
        Up = Vector3.Transform(Vector3.UnitY, q);
        Forward = Vector3.Transform(Vector3.UnitZ, q);
        Screen = world.Pointer.ScreenSize;
        _projection = CameraProjection.From(camera, Screen.X / Screen.Y);
        var counter = player?.RopeCounterController?.CollectableCounter;
        if (counter?.GetComponent<Canvas>() is not { } counterCanvas)
        {
            return;
        }

        HasCounter = true;
        CounterHalfSize = counterCanvas.ReferenceResolution * counterCanvas.WorldScale / 2f;
        CounterPosition = counter.Transform.Position;
        Eye = camera.Transform.Position + camera.ViewOffset;
    }
}
