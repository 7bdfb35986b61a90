using Spanline.Engine.Scene;
using Spanline.Engine.UI;

namespace Spanline.Desktop.Rendering.Ui;

/// <summary>
/// The graphics of one canvas in drawing order: depth first, an object's own graphics (in the order
/// they were added) before its children's, so children draw over their parents. Inactive subtrees
/// are left out, and so is any canvas below this one, which is a root drawn in its own turn.
/// </summary>
public static class GraphicWalk
{
    public static void Collect(Canvas canvas, List<Graphic> graphics)
    {
        graphics.Clear();
        Visit(canvas.SceneObject, graphics, isRoot: true);
    }

    private static void Visit(SceneObject sceneObject, List<Graphic> graphics, bool isRoot)
    {
        if (!sceneObject.ActiveInHierarchy || (!isRoot && sceneObject.GetComponent<Canvas>() is not null))
        {
            return;
        }

        var components = sceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic { IsDrawn: true } graphic)
            {
                graphics.Add(graphic);
            }
        }

        var children = sceneObject.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Visit(children[i].SceneObject, graphics, isRoot: false);
        }
    }
}
