using Spanline.Engine.Scene;

namespace Spanline.Engine.Tests.Scene;

/// <summary>A base class of search fixtures, for searches by base class.</summary>
internal abstract class MarkedBase : Component;
