namespace Spanline.Engine.Tests.Scene;

/// <summary>An interface some search fixtures carry, for searches by interface.</summary>
internal interface IMarked;
