using System.Numerics;
using Spanline.Engine.Rope;

namespace Spanline.Desktop.Rendering.Ropes;

/// <summary>
/// The CPU side of one rope's GPU mesh: the rope's world-space tube converted to raylib's axes
/// (Z negated, so the triangle order is reversed to keep the outside facing out) in arrays laid out
/// as raylib's vertex buffers. The arrays only grow, by doubling, so a rope that changes length every
/// frame is rewritten in place rather than reallocated.
/// </summary>
public sealed class RopeMeshStaging
{
    /// <summary>raylib meshes index with 16 bits.</summary>
    public const int MaxVertices = ushort.MaxValue + 1;

    private const int MinimumVertices = 256;

    private int _version = -1;
    private bool _staged;

    public float[] Positions { get; private set; } = [];

    public float[] Normals { get; private set; } = [];

    public float[] Texcoords { get; private set; } = [];

    public byte[] Colors { get; private set; } = [];

    public ushort[] Indices { get; private set; } = [];

    public int VertexCount { get; private set; }

    public int IndexCount { get; private set; }

    /// <summary>Vertices the buffers hold; the GPU buffers are made this size.</summary>
    public int VertexCapacity => Colors.Length / 4;

    public int IndexCapacity => Indices.Length;

    /// <summary>The box round the staged vertices, raylib axes: where the rope can cast a shadow.</summary>
    public BoxBounds Bounds { get; private set; }

    /// <summary>The rope had more vertices than a mesh can index; the triangles beyond were left out.</summary>
    public bool WasTruncated { get; private set; }

    /// <summary>
    /// Makes the arrays room for the rope's reserved mesh before it is ever shown, so that its first
    /// frames in play neither grow them nor remake the GPU copy; true when they grew (the GPU copy must be remade).
    /// </summary>
    public bool Reserve(ExtrudedRopeRenderer rope)
    {
        var grown = Grow(Math.Min(rope.VertexCapacity, MaxVertices), rope.IndexCapacity);
        _staged = true;
        return grown;
    }

    /// <summary>Copies the rope's mesh if it was rebuilt since the last call, and says what the GPU copy needs.</summary>
    public RopeUpload Stage(ExtrudedRopeRenderer rope)
    {
        if (_staged && rope.MeshVersion == _version)
        {
            return RopeUpload.None;
        }

        _version = rope.MeshVersion;
        var vertices = Math.Min(rope.VertexCount, MaxVertices);
        WasTruncated = vertices < rope.VertexCount;
        var grown = Grow(vertices, rope.IndexCount);
        CopyVertices(rope, vertices);
        CopyTriangles(rope.Indices, vertices);
        var first = !_staged;
        _staged = true;
        return grown || first ? RopeUpload.Recreate : RopeUpload.Update;
    }

    private static int NextCapacity(int needed, int current, int ceiling) =>
        Math.Min(Math.Max(Math.Max(needed, current * 2), MinimumVertices), ceiling);

    private bool Grow(int vertices, int indices)
    {
        var grown = false;
        if (vertices > VertexCapacity || VertexCapacity == 0)
        {
            var capacity = NextCapacity(vertices, VertexCapacity, MaxVertices);
            Positions = new float[capacity * 3];
            Normals = new float[capacity * 3];
            Texcoords = new float[capacity * 2];
            Colors = new byte[capacity * 4];
            grown = true;
        }

        if (indices > IndexCapacity || IndexCapacity == 0)
        {
            Indices = new ushort[NextCapacity((indices + 2) / 3, IndexCapacity / 3, int.MaxValue / 3) * 3];
            grown = true;
        }

        return grown;
    }

    private void CopyVertices(ExtrudedRopeRenderer rope, int vertices)
    {
        var positions = rope.Positions;
        var normals = rope.Normals;
        var uvs = rope.Uvs;
        var colors = rope.Colors;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (var i = 0; i < vertices; i++)
        {
            var position = EngineSpace.ToRaylib(positions[i]);
            min = Vector3.Min(min, position);
            max = Vector3.Max(max, position);
            Positions[i * 3] = position.X;
            Positions[i * 3 + 1] = position.Y;
            Positions[i * 3 + 2] = position.Z;
            Normals[i * 3] = normals[i].X;
            Normals[i * 3 + 1] = normals[i].Y;
            Normals[i * 3 + 2] = -normals[i].Z;
            Texcoords[i * 2] = uvs[i].X;
            Texcoords[i * 2 + 1] = uvs[i].Y;
            var color = RaylibColors.From(colors[i]);
            Colors[i * 4] = color.R;
            Colors[i * 4 + 1] = color.G;
            Colors[i * 4 + 2] = color.B;
            Colors[i * 4 + 3] = color.A;
        }

        VertexCount = vertices;
        Bounds = vertices > 0 ? new BoxBounds((min + max) * 0.5f, (max - min) * 0.5f) : default;
    }

    private void CopyTriangles(ReadOnlySpan<int> indices, int vertices)
    {
        var count = 0;
        for (var t = 0; t + 2 < indices.Length; t += 3)
        {
            var (a, b, c) = (indices[t], indices[t + 1], indices[t + 2]);
            if (a >= vertices || b >= vertices || c >= vertices)
            {
                continue;
            }

            // Mirroring Z turns every triangle inside out: swap two corners to turn it back.
            Indices[count++] = (ushort)a;
            Indices[count++] = (ushort)c;
            Indices[count++] = (ushort)b;
        }

        IndexCount = count;
    }
}
