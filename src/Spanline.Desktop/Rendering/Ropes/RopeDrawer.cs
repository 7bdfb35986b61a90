using System.Numerics;
using Spanline.Engine.Rope;
using Spanline.Engine.Visuals;
using Spanline.Engine.Scene;
using Spanline.Game.Rope;

namespace Spanline.Desktop.Rendering.Ropes;

/// <summary>
/// Draws every active rope tube lit, like the shapes, and into the shadow map. Each rope keeps its
/// own dynamic mesh, uploaded again only when the rope was rebuilt; meshes of ropes destroyed are
/// released, while a rope switched off keeps its mesh for when it comes back. A rope gets its mesh,
/// at the room its renderer reserved, in the frame it appears, parked or not: a level makes its ropes
/// ahead, so a throw in play neither grows a buffer nor uploads a new mesh.
/// </summary>
public sealed class RopeDrawer : IDrawer, IShadowCaster, IDisposable
{
    private readonly Dictionary<ExtrudedRopeRenderer, Slot> _slots = new(ReferenceEqualityComparer.Instance);
    private readonly List<ExtrudedRopeRenderer> _all = new();
    private readonly List<ExtrudedRopeRenderer> _ropes = new();
    private readonly List<ExtrudedRopeRenderer> _gone = new();
    private long _syncedFrame = -1;

    public DrawLayer Layer => DrawLayer.Scene;

    // The shadow pass comes first in a frame, so it brings the meshes up to date. Ropes move: they
    // are drawn into the shadow map every frame.
    public void DrawDepth(DrawContext context)
    {
        Synchronise(context);
        foreach (var rope in _ropes)
        {
            var slot = _slots[rope];
            if (slot.Gpu.HasTriangles)
            {
                context.Shader.DrawRaylibDepth(slot.Gpu.Mesh, Matrix4x4.Identity);
                context.ShadowFootprint.Include(slot.Staging.Bounds);
            }
        }
    }

    public void Draw(DrawContext context)
    {
        Synchronise(context);
        if (_ropes.Count == 0)
        {
            return;
        }

        // One run for all the tubes: the meshes are uploaded, and nothing else draws in between.
        context.Shader.BeginRun();
        foreach (var rope in _ropes)
        {
            var mesh = _slots[rope].Gpu;
            if (mesh.HasTriangles)
            {
                // The staged vertices are already in raylib's axes; their own colours shade the tube,
                // tinted by the rope's material where the game gave it one.
                var tint = rope.SceneObject.GetComponent<RopeMeshRenderer>()?.Material?.Color ?? ColorRGBA.White;
                context.Shader.DrawInRun(mesh.Mesh, Matrix4x4.Identity, tint, shadowed: true);
            }
        }

        context.Shader.EndRun();
    }

    public void Dispose()
    {
        foreach (var slot in _slots.Values)
        {
            slot.Gpu.Dispose();
        }

        _slots.Clear();
    }

    // Once a frame, in whichever pass comes first: the other finds the meshes up to date.
    private void Synchronise(DrawContext context)
    {
        if (context.Frame == _syncedFrame)
        {
            return;
        }

        _syncedFrame = context.Frame;
        var world = context.World;
        _ropes.Clear();
        _all.Clear();
        world.FindAll(_all);

        // The active ropes are some of all, which a level makes ahead: a throw in play finds the room.
        _ropes.EnsureCapacity(_all.Count);
        foreach (var rope in _all)
        {
            if (!_slots.TryGetValue(rope, out var slot))
            {
                slot = new Slot(new RopeMeshStaging(), new RopeGpuMesh());
                _slots.Add(rope, slot);
                if (slot.Staging.Reserve(rope))
                {
                    slot.Gpu.Apply(slot.Staging, RopeUpload.Recreate);
                }
            }

            if (!rope.IsActiveAndEnabled)
            {
                continue;
            }

            _ropes.Add(rope);
            var upload = slot.Staging.Stage(rope);
            if (upload != RopeUpload.None && slot.Staging.WasTruncated && !slot.WarnedOfTruncation)
            {
                slot.WarnedOfTruncation = true;
                world.Log.Warning($"The rope '{rope.SceneObject.Name}' has {rope.VertexCount} vertices; only {RopeMeshStaging.MaxVertices} are drawn.");
            }

            slot.Gpu.Apply(slot.Staging, upload);
        }

        ReleaseGone();
    }

    private void ReleaseGone()
    {
        // A rope parked for reuse keeps its mesh for its next throw; only a destroyed one gives it back.
        _gone.Clear();
        foreach (var rope in _slots.Keys)
        {
            if (!Component.IsAlive(rope))
            {
                _gone.Add(rope);
            }
        }

        foreach (var rope in _gone)
        {
            _slots[rope].Gpu.Dispose();
            _slots.Remove(rope);
        }
    }

    private sealed class Slot(RopeMeshStaging staging, RopeGpuMesh gpu)
    {
        public RopeMeshStaging Staging { get; } = staging;

        public RopeGpuMesh Gpu { get; } = gpu;

        public bool WarnedOfTruncation { get; set; }
    }
}
