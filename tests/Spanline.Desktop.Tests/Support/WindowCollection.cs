namespace Spanline.Desktop.Tests.Support;

/// <summary>
/// Tests that open the real window run one after another: each starts its own Xvfb, and two
/// starting at once can pick the same display number and take each other's server down.
/// </summary>
[CollectionDefinition(Name)]
public sealed class WindowCollection
{
    public const string Name = "Real window";
}
