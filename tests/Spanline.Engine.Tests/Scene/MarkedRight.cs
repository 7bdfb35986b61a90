/*
 * Carries the base class alone, so interface searches pass it.
 */
namespace Spanline.Engine.Tests.Scene;

internal sealed class MarkedRight : MarkedBase;
