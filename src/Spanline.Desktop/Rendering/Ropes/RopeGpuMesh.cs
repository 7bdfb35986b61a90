using Raylib_cs;

namespace Spanline.Desktop.Rendering.Ropes;

/// <summary>A dynamic raylib mesh mirroring one <see cref="RopeMeshStaging"/>: remade when it grows, otherwise updated in place.</summary>
public sealed unsafe class RopeGpuMesh : IDisposable
{
    private Mesh _mesh;
    private bool _loaded;

    /// <summary>The mesh to draw: its triangle count is that of the last staging.</summary>
    public Mesh Mesh => _mesh;

    public bool HasTriangles => _loaded && _mesh.TriangleCount > 0;

    public void Apply(RopeMeshStaging staging, RopeUpload upload)
    {
        if (upload == RopeUpload.Recreate || (!_loaded && upload == RopeUpload.Update))
        {
            Recreate(staging);
        }
        else if (upload == RopeUpload.Update)
        {
            Update(staging);
        }
    }

    public void Dispose()
    {
        if (_loaded)
        {
            Raylib.UnloadMesh(_mesh);
            _loaded = false;
        }
    }

    private void Recreate(RopeMeshStaging staging)
    {
        Dispose();
        fixed (float* positions = staging.Positions)
        fixed (float* normals = staging.Normals)
        fixed (float* texcoords = staging.Texcoords)
        fixed (byte* colors = staging.Colors)
        fixed (ushort* indices = staging.Indices)
        {
            // The buffers are made at full capacity from the staging arrays, which stay ours: the
            // mesh forgets them afterwards. But raylib draws a mesh indexed only while it has a CPU
            // index array, so it keeps a native one of its own (freed by UnloadMesh); the GPU copy is
            // what is drawn, so later updates skip it.
            var indexBytes = staging.IndexCapacity * sizeof(ushort);
            var ownIndices = (ushort*)Raylib.MemAlloc((uint)indexBytes);
            Buffer.MemoryCopy(indices, ownIndices, indexBytes, indexBytes);
            var mesh = new Mesh(staging.VertexCapacity, staging.IndexCapacity / 3)
            {
                Vertices = positions,
                Normals = normals,
                TexCoords = texcoords,
                Colors = colors,
                Indices = ownIndices,
            };
            Raylib.UploadMesh(ref mesh, true);
            mesh.Vertices = null;
            mesh.Normals = null;
            mesh.TexCoords = null;
            mesh.Colors = null;
            mesh.TriangleCount = staging.IndexCount / 3;
            _mesh = mesh;
            _loaded = true;
        }

        // The precompiled release allocates a little on the first call of each native function: a
        // mesh is remade when a level is built, and making the in-place update's calls there, with
        // nothing to send (the upload sent it all), lets the first update in play allocate nothing.
        Send(staging, 0, 0);
    }

    private void Update(RopeMeshStaging staging)
    {
        Send(staging, staging.VertexCount, staging.IndexCount);
        _mesh.TriangleCount = staging.IndexCount / 3;
    }

    private void Send(RopeMeshStaging staging, int vertices, int indices)
    {
        fixed (float* positions = staging.Positions)
        fixed (float* normals = staging.Normals)
        fixed (float* texcoords = staging.Texcoords)
        fixed (byte* colors = staging.Colors)
        fixed (ushort* elements = staging.Indices)
        {
            Raylib.UpdateMeshBuffer(_mesh, Mesh.VboIdIndexVertices, positions, vertices * 3 * sizeof(float), 0);
            Raylib.UpdateMeshBuffer(_mesh, Mesh.VboIdIndexNormals, normals, vertices * 3 * sizeof(float), 0);
            Raylib.UpdateMeshBuffer(_mesh, Mesh.VboIdIndexTexCoords, texcoords, vertices * 2 * sizeof(float), 0);
            Raylib.UpdateMeshBuffer(_mesh, Mesh.VboIdIndexColors, colors, vertices * 4, 0);
            Rlgl.UpdateVertexBufferElements(_mesh.VboId[Mesh.VboIdIndexIndices], elements, indices * sizeof(ushort), 0);
        }
    }
}
