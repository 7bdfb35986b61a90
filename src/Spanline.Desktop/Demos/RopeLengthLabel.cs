using System.Globalization;
using Spanline.Engine.Rope;
using Spanline.Engine.Scene;
using Spanline.Engine.UI;

namespace Spanline.Desktop.Demos;

/// <summary>Shows a rope's rest length on the label of its object, in tenths of a metre; the text is remade only when that changes.</summary>
public sealed class RopeLengthLabel : Component
{
    private int _shownTenths = -1;

    public RopeActor? Rope { get; set; }

    protected override void LateUpdate()
    {
        var label = GetComponent<TextLabel>();
        if (label is null || Rope is null)
        {
            return;
        }

        var tenths = (int)MathF.Round(Rope.RestLength * 10f);
        if (tenths != _shownTenths)
        {
            _shownTenths = tenths;
            label.Text = string.Create(CultureInfo.InvariantCulture, $"rope {tenths / 10f:0.0} m");
        }
    }
}
