using System.Numerics;
using Spanline.Engine.UI;
using Spanline.Engine.Visuals;
using Spanline.Game.Level;

namespace Spanline.Game.UI;

/// <summary>Builds a post's demand sign: a small world-space panel with the number, over the post's cap.</summary>
public static class DemandSignBuilder
{
    /// <summary>Height of the sign's centre above the post's node, clear of the cap.</summary>
    public const float Height = 0.95f;

    /// <summary>Canvas units; at 0.007 world units each the sign is about 1 by 0.77 units, readable from the far end of a platform.</summary>
    private static readonly Vector2 SignSize = new(140f, 110f);

    public static DemandSign Build(Connector connector, int demand)
    {
        var world = connector.World;
        var sign = world.CreateObject("DemandSign", connector.SceneObject);
        sign.Transform.Position = connector.GetNodePos + new Vector3(0f, Height, 0f);
        var canvas = sign.AddComponent<Canvas>();
        canvas.IsWorldSpace = true;
        canvas.ReferenceResolution = SignSize;
        canvas.WorldScale = 0.007f;

        var panel = UIWidgets.Stretch(sign, "Panel");
        var outline = UIWidgets.Rounded(UIWidgets.Stretch(panel.SceneObject, "Outline"), ColorRGBA.White, 34f);
        var fill = UIWidgets.Rounded(UIWidgets.Stretch(panel.SceneObject, "Fill", inset: 7f), DemandSign.ShortColor, 28f);
        var number = UIWidgets.Label(UIWidgets.Stretch(panel.SceneObject, "Number"), demand.ToString(System.Globalization.CultureInfo.InvariantCulture), 72f, ColorRGBA.White);

        // Hidden until the controller has first put it clear of the rope counter and the HUD.
        sign.SetActive(false);
        var controller = connector.SceneObject.AddComponent<DemandSign>();
        controller.SetParts(connector, demand, sign, number, outline, fill);
        return controller;
    }
}
