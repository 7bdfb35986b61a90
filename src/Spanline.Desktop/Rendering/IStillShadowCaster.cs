namespace Spanline.Desktop.Rendering;

/// <summary>
/// A shadow caster some of whose casters stay put. Those go into the still shadow map, which is drawn
/// again only when one of them has moved or the light box has; <see cref="IShadowCaster.DrawDepth"/>
/// draws only the others.
/// </summary>
public interface IStillShadowCaster
{
    /// <summary>True when the still map no longer shows this drawer's still casters as they are.</summary>
    bool StillMapOutdated(DrawContext context);

    /// <summary>Draws the still casters into the map being drawn again, first taking in those that have settled since it was last drawn.</summary>
    void DrawStillDepth(DrawContext context);
}
