namespace Spanline.Desktop.Rendering;

/// <summary>A triangle list as the mesh generators give it: three corners a triangle, each with its own position, normal and texture coordinate.</summary>
/// <param name="Positions">x, y, z per corner.</param>
/// <param name="Normals">x, y, z per corner.</param>
/// <param name="Texcoords">u, v per corner.</param>
public sealed record CornerList(float[] Positions, float[] Normals, float[] Texcoords)
{
    public int Count => Positions.Length / 3;
}
