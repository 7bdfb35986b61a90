namespace Spanline.Desktop.Hosting;

/// <summary>No window can be opened: no display, or one that refuses the window.</summary>
public sealed class DisplayUnavailableException(string message) : Exception(message);
