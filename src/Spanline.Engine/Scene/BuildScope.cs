namespace Spanline.Engine.Scene;

/// <summary>
/// While open, added components wait for their creation hook; closing the outermost scope runs the
/// hooks in the order the components were added. A cloned hierarchy thus exists whole before the
/// first hook looks for its parts.
/// </summary>
public readonly struct BuildScope : IDisposable
{
    private readonly World _world;

    internal BuildScope(World world) => _world = world;

    public void Dispose() => _world.EndBuild();
}
