using Spanline.Game.Core;

namespace Spanline.Game.Tests.Core;

/// <summary>A manager base that is a scene singleton, with a subclass reached through its own accessor.</summary>
public class BaseManager : Singleton<BaseManager>
{
}
