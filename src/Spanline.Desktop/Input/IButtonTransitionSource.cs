namespace Spanline.Desktop.Input;

/// <summary>Where the mouse's left button transitions come from.</summary>
public interface IButtonTransitionSource : IDisposable
{
    /// <summary>Adds the transitions seen since the last call, in order.</summary>
    void Collect(ButtonTransitionQueue queue);
}
