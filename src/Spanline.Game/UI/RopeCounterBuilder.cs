using System.Numerics;
using Spanline.Engine.Scene;
using Spanline.Engine.UI;
using Spanline.Engine.Visuals;

namespace Spanline.Game.UI;

/// <summary>Builds the rope counter above the character: a small world-space panel with an outline and the count, hidden until the HUD shows it.</summary>
public static class RopeCounterBuilder
{
    public const float DefaultHeight = 2.95f;
    public const float DefaultFinishHeight = 3.2f;

    /// <summary>Canvas units of the panel; at 0.0045 world units each it is 1.08 by 0.5 units, small beside the character, which is 2 units tall.</summary>
    private static readonly Vector2 PanelSize = new(240f, 110f);

    /// <summary>The counter at the default heights; fits a <c>Func&lt;SceneObject, RopeCounterController&gt;</c>.</summary>
    public static RopeCounterController Build(SceneObject character) => Build(character, DefaultHeight, DefaultFinishHeight);

    /// <summary>
    /// The controller sits on its own object under <paramref name="character"/>. The counter it shows and
    /// hides goes beside the character, under the same parent, so that while hidden it stays where it was.
    /// </summary>
    public static RopeCounterController Build(SceneObject character, float height, float finishHeight)
    {
        var world = character.World;
        var holder = world.CreateObject("RopeCounter", character);
        var counter = world.CreateObject("CollectableCounter", character.Transform.Parent?.SceneObject);
        counter.Transform.Position = character.Transform.Position + new Vector3(0f, height, 0f);
        var canvas = counter.AddComponent<Canvas>();
        canvas.IsWorldSpace = true;
        canvas.ReferenceResolution = PanelSize;
        canvas.WorldScale = 0.0045f;

        var panel = UIWidgets.Stretch(counter, "RopePanel");
        panel.SceneObject.AddComponent<PanelShake>();
        var outline = UIWidgets.Rounded(UIWidgets.Stretch(panel.SceneObject, "Outline"), ColorRGBA.White, 40f);
        UIWidgets.Rounded(UIWidgets.Stretch(panel.SceneObject, "Fill", inset: 7f), UIWidgets.Ink, 34f);
        var text = UIWidgets.Label(UIWidgets.Stretch(panel.SceneObject, "Count"), "0", 72f, ColorRGBA.White);
        counter.SetActive(false);

        var controller = holder.AddComponent<RopeCounterController>();
        controller.SetCounterLinks(counter, text, panel, outline, finishHeight);
        return controller;
    }
}
