/*
 * Closes the singleton base over BaseManager, so Singleton<DerivedManager> remains a separate
 * accessor.
 */
namespace Spanline.Game.Tests.Core;

public sealed class DerivedManager : BaseManager
{
}
