using Spanline.Engine.Scene;

namespace Spanline.Engine.Tests.Scene;

/// <summary>A fixture that carries the interface without the base class.</summary>
internal sealed class MarkedLoner : Component, IMarked;
