using System.Numerics;
using Spanline.Engine.Scene;
using Spanline.Engine.Visuals;

namespace Spanline.Game.UI;

/// <summary>The lost screen: a dimmed level and a message. Nothing in the game shows it.</summary>
internal static class LostScreenBuilder
{
    public static LostUILinks Build(SceneObject canvas)
    {
        var root = ScreenLayout.Screen(canvas, "LostScreen");
        UIWidgets.Plain(UIWidgets.Stretch(root, "Dim"), UIWidgets.Dim);
        UIWidgets.Label(root, "Message", ScreenLayout.Centre, new Vector2(0f, 200f), new Vector2(1000f, 160f), "OUT OF ROPE", 110f, ColorRGBA.White);
        return root.AddComponent<LostUILinks>();
    }
}
