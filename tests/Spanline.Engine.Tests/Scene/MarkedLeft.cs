/*
 * Carries base class and interface, so searches by either match it.
 */
namespace Spanline.Engine.Tests.Scene;

internal sealed class MarkedLeft : MarkedBase, IMarked;
