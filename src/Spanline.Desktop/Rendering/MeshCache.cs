using System.Numerics;
using Raylib_cs;

namespace Spanline.Desktop.Rendering;

/// <summary>
/// The unit meshes, generated once on the GPU, indexed so that the corners triangles share are shaded
/// once (<see cref="SharedVertices"/>), less the flat triangles the generators leave at a sphere's pole
/// and a cone's tip (<see cref="CornerList.IsFlat"/>). Each comes with the matrix that fits it into the unit
/// box (-0.5..0.5), measured from its bounding box rather than assumed from the generator. Each also has a
/// coarse form of the same solid, with fewer sides and rings, for shapes small in the shadow map or on the
/// screen (<see cref="Coarse"/>).
/// </summary>
public sealed unsafe class MeshCache : IDisposable
{
    // Tube radius of the torus relative to its ring radius: a ring of outer diameter 1 and a round
    // tube when the shape's Y size is 0.4 of its X and Z size.
    private const float TorusTube = 0.25f;

    // Sides round a cylinder or cone: the full meshes' and the coarse ones'.
    private const int Sides = 20;
    private const int CoarseSides = 12;

    private readonly Mesh[] _meshes;
    private readonly Mesh[] _coarse;
    private readonly Matrix4x4[] _fits;

    private MeshCache(Mesh[] meshes, Mesh[] coarse, Matrix4x4[] fits)
    {
        _meshes = meshes;
        _coarse = coarse;
        _fits = fits;
    }

    /// <summary>
    /// How far a coarse mesh's outline can stray from the full one's, as a share of the solid's half size: their
    /// corners lie on the same surface, the coarse ones at most 30 degrees apart round it (1 - cos 15 degrees).
    /// </summary>
    public static float CoarseDeviation { get; } = 1f - MathF.Cos(MathF.PI / CoarseSides);

    /// <summary>Generates the meshes; needs the window's GL context.</summary>
    public static MeshCache Generate()
    {
        var kinds = Enum.GetValues<UnitMesh>();
        var meshes = new Mesh[kinds.Length];
        var coarse = new Mesh[kinds.Length];
        var fits = new Matrix4x4[kinds.Length];
        foreach (var kind in kinds)
        {
            var mesh = Create(kind);
            meshes[(int)kind] = mesh;
            coarse[(int)kind] = CreateCoarse(kind) ?? mesh;
            var bounds = Raylib.GetMeshBoundingBox(mesh);
            if (kind == UnitMesh.SphereCap)
            {
                // Fitted as the whole sphere it is half of, which is centred.
                bounds.Min.Y = -bounds.Max.Y;
            }

            fits[(int)kind] = FitToUnitBox(bounds, lieFlat: kind == UnitMesh.Torus);
        }

        return new MeshCache(meshes, coarse, fits);
    }

    public Mesh this[UnitMesh kind] => _meshes[(int)kind];

    /// <summary>
    /// The same solid in fewer triangles, placed by the same <see cref="Fit"/>: for shapes whose outline matters
    /// only to within a shadow texel or half a pixel (<see cref="CoarseMeshes"/>), as under software GL the main
    /// thread sets up every triangle.
    /// </summary>
    public Mesh Coarse(UnitMesh kind) => _coarse[(int)kind];

    /// <summary>Maps the mesh's own coordinates into the unit box (row-vector convention, raylib axes).</summary>
    public Matrix4x4 Fit(UnitMesh kind) => _fits[(int)kind];

    public void Dispose()
    {
        for (var i = 0; i < _meshes.Length; i++)
        {
            Raylib.UnloadMesh(_meshes[i]);
            if (_coarse[i].VaoId != _meshes[i].VaoId)
            {
                Raylib.UnloadMesh(_coarse[i]);
            }
        }
    }

    private static Mesh Create(UnitMesh kind) => kind switch
    {
        // The cube comes indexed already.
        UnitMesh.Cube => Raylib.GenMeshCube(1f, 1f, 1f),
        // The straight sides come cut into eight stacks that draw no differently from three.
        UnitMesh.Cylinder => Indexed(Raylib.GenMeshCylinder(0.5f, 1f, Sides), MergedStacks.Of),
        UnitMesh.Sphere => Indexed(Raylib.GenMeshSphere(0.5f, 12, 18), Unchanged),
        UnitMesh.Cone => Indexed(Raylib.GenMeshCone(0.5f, 1f, Sides), MergedStacks.Of),
        UnitMesh.Torus => Indexed(Raylib.GenMeshTorus(TorusTube, 1f, 24, 12), Unchanged),
        UnitMesh.SphereCap => Indexed(Raylib.GenMeshSphere(0.5f, 12, 18), sphere => SphereCap(sphere, Sides)),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, null),
    };

    // Every step round (and, for the sphere, from pole to pole) at most 30 degrees; the cube has no coarser form.
    private static Mesh? CreateCoarse(UnitMesh kind) => kind switch
    {
        UnitMesh.Cube => null,
        UnitMesh.Cylinder => Indexed(Raylib.GenMeshCylinder(0.5f, 1f, CoarseSides), MergedStacks.Of),
        UnitMesh.Sphere => Indexed(Raylib.GenMeshSphere(0.5f, 8, CoarseSides), Unchanged),
        UnitMesh.Cone => Indexed(Raylib.GenMeshCone(0.5f, 1f, CoarseSides), MergedStacks.Of),
        UnitMesh.Torus => Indexed(Raylib.GenMeshTorus(TorusTube, 1f, 16, 8), Unchanged),
        UnitMesh.SphereCap => Indexed(Raylib.GenMeshSphere(0.5f, 8, CoarseSides), sphere => SphereCap(sphere, CoarseSides)),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, null),
    };

    private static CornerList Unchanged(CornerList triangles) => triangles;

    // A capsule's cap: the sphere less the triangles wholly deeper into the body than 3 degrees more than
    // half a side's angle below the rim (12 degrees for 20 sides). Those lie within the cosine of that of
    // the radius of the axis, inside the body's side (whose flats are at the cosine of half a side's angle,
    // cos 9 for 20), so nothing of them shows; the ones nearer the rim can jut out between the side's
    // corners and stay. A coarse cap goes with a coarse body: the full cap would leave pinholes in its side.
    private static CornerList SphereCap(CornerList sphere, int bodySides)
    {
        var hidden = -0.5f * MathF.Sin((MathF.PI / bodySides) + (3f * MathF.PI / 180f));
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
