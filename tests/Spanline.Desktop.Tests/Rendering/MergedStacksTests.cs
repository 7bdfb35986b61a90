using System.Numerics;
using Spanline.Desktop.Rendering;

namespace Spanline.Desktop.Tests.Rendering;

public sealed class MergedStacksTests
{
    private const int Slices = 6;

    [Theory]
    // A cylinder's side and a cone's (its top ring a point, so the last stack has a flat triangle in each quad).
    [InlineData(1f, 8)]
    [InlineData(0f, 8)]
    [InlineData(1f, 4)]
    public void The_middle_stacks_become_one_drawing_the_same_surface(float topRadius, int stacks)
    {
        var mesh = StackedSide(topRadius, stacks);

        var merged = MergedStacks.Of(mesh);

        // The first and last stacks stay as they were, the middle ones are one: the surface and its area stay.
        Assert.Equal(new[] { 0f, 1f / stacks, (stacks - 1f) / stacks, 1f }, SideRings(merged));
        Assert.Equal(2 * Slices * 3 + Slices, merged.Count / 3);
        Assert.Equal(Area(mesh), Area(merged), 4);
        Assert.Equal(Bounds(mesh), Bounds(merged));
        var corners = Corners(mesh).ToHashSet();
        for (var first = 0; first < merged.Count; first += 3)
        {
            // No corner is made up: each is one the generator gave (position, normal and texture coordinate to the bit),
            // and every triangle still faces outwards.
            Assert.All(Enumerable.Range(first, 3), corner => Assert.Contains(Corner(merged, corner), corners));
            var (a, b, c) = (Position(merged, first), Position(merged, first + 1), Position(merged, first + 2));
            var facing = Vector3.Cross(b - a, c - a);
            var outwards = Normal(merged, first) + Normal(merged, first + 1) + Normal(merged, first + 2);
            Assert.True(facing.LengthSquared() < 1e-12f || Vector3.Dot(facing, outwards) > 0f, $"triangle {first / 3} faces inwards");
        }
    }

    [Fact]
    public void A_side_of_three_stacks_is_left_as_it_is()
    {
        var mesh = StackedSide(1f, 3);

        Assert.Same(mesh, MergedStacks.Of(mesh));
    }

    // As the generators cut a side standing on y = 0 and 1 high: u counts the rings up, v the place around, each quad two
    // triangles wound outwards; then a cap of corners all at u = 0, as the generators give caps.
    private static CornerList StackedSide(float topRadius, int stacks)
    {
        var positions = new List<float>();
        var normals = new List<float>();
        var texcoords = new List<float>();
        void Add(float u, float v, Vector3 position, Vector3 normal)
        {
            positions.AddRange([position.X, position.Y, position.Z]);
            normals.AddRange([normal.X, normal.Y, normal.Z]);
            texcoords.AddRange([u, v]);
        }

        void AddGrid(int stack, int slice)
        {
            var (u, v) = ((float)stack / stacks, (float)slice / Slices);
            var angle = v * 2f * MathF.PI;
            var radius = 1f + (topRadius - 1f) * u;
            var around = new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle));
            Add(u, v, around * radius + new Vector3(0f, u, 0f), Vector3.Normalize(around + new Vector3(0f, 1f - topRadius, 0f)));
        }

        for (var stack = 0; stack < stacks; stack++)
        {
            for (var slice = 0; slice < Slices; slice++)
            {
                AddGrid(stack, slice);
                AddGrid(stack, slice + 1);
                AddGrid(stack + 1, slice + 1);
                AddGrid(stack, slice);
                AddGrid(stack + 1, slice + 1);
                AddGrid(stack + 1, slice);
            }
        }

        for (var slice = 0; slice < Slices; slice++)
        {
            var (a, b) = (slice * 2f * MathF.PI / Slices, (slice + 1) * 2f * MathF.PI / Slices);
            Add(0f, 0f, Vector3.Zero, -Vector3.UnitY);
            Add(0f, 0f, new Vector3(MathF.Sin(b), 0f, MathF.Cos(b)), -Vector3.UnitY);
            Add(0f, 0f, new Vector3(MathF.Sin(a), 0f, MathF.Cos(a)), -Vector3.UnitY);
        }

        return new CornerList([.. positions], [.. normals], [.. texcoords]);
    }

    private static float[] SideRings(CornerList mesh) =>
        [.. Enumerable.Range(0, mesh.Count / 3)
            .Where(t => mesh.Texcoords[t * 6] != mesh.Texcoords[t * 6 + 2] || mesh.Texcoords[t * 6] != mesh.Texcoords[t * 6 + 4])
            .SelectMany(t => new[] { mesh.Texcoords[t * 6], mesh.Texcoords[t * 6 + 2], mesh.Texcoords[t * 6 + 4] })
            .Distinct()
            .Order()];

    private static float Area(CornerList mesh) =>
        Enumerable.Range(0, mesh.Count / 3)
            .Sum(t => Vector3.Cross(Position(mesh, t * 3 + 1) - Position(mesh, t * 3), Position(mesh, t * 3 + 2) - Position(mesh, t * 3)).Length() / 2f);

    private static (Vector3 Min, Vector3 Max) Bounds(CornerList mesh) =>
        Enumerable.Range(0, mesh.Count).Select(c => Position(mesh, c)).Aggregate((Min: new Vector3(float.MaxValue), Max: new Vector3(float.MinValue)), (box, p) => (Vector3.Min(box.Min, p), Vector3.Max(box.Max, p)));

    private static IEnumerable<(Vector3, Vector3, Vector2)> Corners(CornerList mesh) => Enumerable.Range(0, mesh.Count).Select(c => Corner(mesh, c));

    private static (Vector3, Vector3, Vector2) Corner(CornerList mesh, int corner) =>
        (Position(mesh, corner), Normal(mesh, corner), new Vector2(mesh.Texcoords[corner * 2], mesh.Texcoords[corner * 2 + 1]));

    private static Vector3 Position(CornerList mesh, int corner) => new(mesh.Positions[corner * 3], mesh.Positions[corner * 3 + 1], mesh.Positions[corner * 3 + 2]);

    private static Vector3 Normal(CornerList mesh, int corner) => new(mesh.Normals[corner * 3], mesh.Normals[corner * 3 + 1], mesh.Normals[corner * 3 + 2]);
}
