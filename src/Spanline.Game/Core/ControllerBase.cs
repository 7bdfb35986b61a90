using Spanline.Engine.Scene;

namespace Spanline.Game.Core;

/// <summary>The common base of the level, player, UI and camera controllers, by which states know their owner.</summary>
public abstract class ControllerBase : Component
{
}
