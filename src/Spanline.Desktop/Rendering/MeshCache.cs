using System.Numerics;
using Raylib_cs;

namespace Spanline.Desktop.Rendering;

/// <summary>
/// The unit meshes, generated once on the GPU, indexed so that the corners triangles share are shaded
/// once (<see cref="SharedVertices"/>), less the flat triangles the generators leave at a sphere's pole
/// and a cone's tip (<see cref="CornerList.IsFlat"/>). Each comes with the matrix that fits it into the unit
/// box (-0.5..0.5), measured from its bounding box rather than assumed from the generator.
/// </summary>
public sealed unsafe class MeshCache : IDisposable
{
    // Tube radius of the torus relative to its ring radius: a ring of outer diameter 1 and a round
    // tube when the shape's Y size is 0.4 of its X and Z size.
    private const float TorusTube = 0.25f;

    private readonly Mesh[] _meshes;
    private readonly Matrix4x4[] _fits;

    private MeshCache(Mesh[] meshes, Matrix4x4[] fits)
    {
        _meshes = meshes;
        _fits = fits;
    }

    /// <summary>Generates the meshes; needs the window's GL context.</summary>
    public static MeshCache Generate()
    {
        var kinds = Enum.GetValues<UnitMesh>();
        var meshes = new Mesh[kinds.Length];
        var fits = new Matrix4x4[kinds.Length];
        foreach (var kind in kinds)
        {
            var mesh = Create(kind);
            meshes[(int)kind] = mesh;
            var bounds = Raylib.GetMeshBoundingBox(mesh);
            if (kind == UnitMesh.SphereCap)
            {
                // Fitted as the whole sphere it is half of, which is centred.
                bounds.Min.Y = -bounds.Max.Y;
            }

            fits[(int)kind] = FitToUnitBox(bounds, lieFlat: kind == UnitMesh.Torus);
        }

        return new MeshCache(meshes, fits);
    }

    public Mesh this[UnitMesh kind] => _meshes[(int)kind];

    /// <summary>Maps the mesh's own coordinates into the unit box (row-vector convention, raylib axes).</summary>
    public Matrix4x4 Fit(UnitMesh kind) => _fits[(int)kind];

    public void Dispose()
    {
        foreach (var mesh in _meshes)
        {
            Raylib.UnloadMesh(mesh);
        }
    }

    private static Mesh Create(UnitMesh kind) => kind switch
    {
        // The cube comes indexed already.
        UnitMesh.Cube => Raylib.GenMeshCube(1f, 1f, 1f),
        // The straight sides come cut into eight stacks that draw no differently from three.
        UnitMesh.Cylinder => Indexed(Raylib.GenMeshCylinder(0.5f, 1f, 20), MergedStacks.Of),
        UnitMesh.Sphere => Indexed(Raylib.GenMeshSphere(0.5f, 12, 18), Unchanged),
        UnitMesh.Cone => Indexed(Raylib.GenMeshCone(0.5f, 1f, 20), MergedStacks.Of),
        UnitMesh.Torus => Indexed(Raylib.GenMeshTorus(TorusTube, 1f, 24, 12), Unchanged),
        UnitMesh.SphereCap => Indexed(Raylib.GenMeshSphere(0.5f, 12, 18), SphereCap),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, null),
    };

    private static CornerList Unchanged(CornerList triangles) => triangles;

    // A capsule's cap: the sphere less the triangles wholly deeper into the body than 12 degrees below
    // the rim. Those lie within cos 12 of the radius of the axis, inside the body's 20-sided side (whose
    // flats are at cos 9), so nothing of them shows; the ones nearer the rim can jut out between the
    // side's corners and stay.
    private static CornerList SphereCap(CornerList sphere)
    {
        var hidden = -0.5f * MathF.Sin(12f * MathF.PI / 180f);
        return sphere.Without(first =>
            MathF.Max(sphere.Positions[(first * 3) + 1], MathF.Max(sphere.Positions[(first * 3) + 4], sphere.Positions[(first * 3) + 7])) < hidden);
    }

    // The generators give every triangle corner its own vertex: rebuilt on shared ones, uploaded, and the original let go.
    // The flat triangles go last: the simplifications read the generator's whole grid, flat corners included.
    private static Mesh Indexed(Mesh generated, Func<CornerList, CornerList> simplify)
    {
        var corners = generated.VertexCount;
        var triangles = new CornerList(
            new ReadOnlySpan<float>(generated.Vertices, corners * 3).ToArray(),
            new ReadOnlySpan<float>(generated.Normals, corners * 3).ToArray(),
            new ReadOnlySpan<float>(generated.TexCoords, corners * 2).ToArray());
        Raylib.UnloadMesh(generated);
        var simplified = simplify(triangles);
        var shared = SharedVertices.Of(simplified.Without(simplified.IsFlat));

        // UnloadMesh frees these arrays with raylib's allocator: they come from it too.
        var mesh = new Mesh(shared.VertexCount, shared.Indices.Length / 3)
        {
            Vertices = Copy(shared.Positions),
            Normals = Copy(shared.Normals),
            TexCoords = Copy(shared.Texcoords),
            Indices = Copy(shared.Indices),
        };
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    private static T* Copy<T>(T[] values)
        where T : unmanaged
    {
        var copy = Raylib.New<T>((uint)values.Length);
        values.CopyTo(new Span<T>(copy, values.Length));
        return copy;
    }

    /// <param name="bounds">The mesh's bounding box.</param>
    /// <param name="lieFlat">Turn the mesh's thinnest axis onto Y (a torus lies flat, its hole facing up).</param>
    internal static Matrix4x4 FitToUnitBox(BoundingBox bounds, bool lieFlat)
    {
        var centre = (bounds.Min + bounds.Max) * 0.5f;
        var extent = Vector3.Max(bounds.Max - bounds.Min, new Vector3(1e-6f));
        var fit = Matrix4x4.CreateTranslation(-centre) * Matrix4x4.CreateScale(Vector3.One / extent);
        if (lieFlat && extent.Z < extent.Y && extent.Z < extent.X)
        {
            fit *= Matrix4x4.CreateRotationX(MathF.PI / 2f);
        }
        else if (lieFlat && extent.X < extent.Y)
        {
            fit *= Matrix4x4.CreateRotationZ(MathF.PI / 2f);
        }

        return fit;
    }
}
