using Spanline.Engine.Scene;

namespace Spanline.Game.UI;

/// <summary>Marks the lost screen's root object; the screen has no widgets the game fills.</summary>
public sealed class LostUILinks : Component
{
}
