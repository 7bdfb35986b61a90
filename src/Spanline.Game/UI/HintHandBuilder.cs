using System.Numerics;
using Spanline.Engine.Scene;
using Spanline.Engine.UI;
using Spanline.Engine.Visuals;

namespace Spanline.Game.UI;

/// <summary>
/// A pointing hand drawn from rounded rectangles: the index finger up, three folded fingers, the palm,
/// the thumb and a cuff, each white on a dark outline so that it reads over any platform. Its pivot
/// is the fingertip, so moving the hand moves the touch and scaling it presses about the touch.
/// </summary>
internal static class HintHandBuilder
{
    // The pieces are drawn at this scale of the numbers below.
    private const float Scale = 1.2f;
    private const float OutlineWidth = 5f * Scale;

    private static readonly ColorRGBA Skin = ColorRGBA.White;
    private static readonly ColorRGBA Outline = UIWidgets.Ink;

    // Pieces as (left, bottom, right, top, corner radius, whether it is the cuff) about the fingertip, y up.
    private static readonly (float Left, float Bottom, float Right, float Top, float Radius, bool Cuff)[] Pieces =
    [
        (-15f, -80f, 15f, 0f, 15f, false),
        (13f, -98f, 37f, -50f, 12f, false),
        (35f, -98f, 59f, -55f, 12f, false),
        (57f, -98f, 81f, -62f, 12f, false),
        (-19f, -140f, 81f, -76f, 24f, false),
        (-43f, -116f, -4f, -86f, 15f, false),
        (-9f, -172f, 73f, -136f, 9f, true),
    ];

    /// <summary>The hand's extent about the fingertip, its outline included.</summary>
    private static readonly Vector2 Min = new Vector2(Pieces.Min(piece => piece.Left), Pieces.Min(piece => piece.Bottom)) * Scale - new Vector2(OutlineWidth);
    private static readonly Vector2 Max = new Vector2(Pieces.Max(piece => piece.Right), Pieces.Max(piece => piece.Top)) * Scale + new Vector2(OutlineWidth);

    /// <summary>The hand under <paramref name="parent"/>, its fingertip at <paramref name="position"/> from <paramref name="anchor"/>.</summary>
    public static RectTransform Build(SceneObject parent, Vector2 anchor, Vector2 position)
    {
        var size = Max - Min;
        var fingertip = -Min / size;
        var hand = UIWidgets.Rect(parent, "Hand", anchor, position, size, fingertip);
        // All outlines first: each fill then covers the outlines of its neighbours where they overlap.
        foreach (var outlined in new[] { true, false })
        {
            foreach (var (left, bottom, right, top, radius, cuff) in Pieces)
            {
                var grow = outlined ? OutlineWidth : 0f;
                var centre = new Vector2(left + right, bottom + top) * (Scale / 2f);
                var pieceSize = new Vector2(right - left, top - bottom) * Scale + new Vector2(2f * grow);
                var piece = UIWidgets.Rect(hand.SceneObject, outlined ? "Outline" : "Piece", fingertip, centre, pieceSize);
                UIWidgets.Rounded(piece, outlined ? Outline : cuff ? UIWidgets.Gold : Skin, radius * Scale + grow);
            }
        }

        return hand;
    }
}
