using Spanline.Engine.Paths;
using Spanline.Engine.Scene;
using Spanline.Engine.UI;

namespace Spanline.Desktop.Demos;

/// <summary>Fills the rounded image on its object with a follower's progress, after the follower has moved.</summary>
public sealed class ProgressBar : Component
{
    public PathFollower? Follower { get; set; }

    protected override void LateUpdate()
    {
        var image = GetComponent<RoundedImage>();
        if (image is not null && Follower is not null)
        {
            image.FillAmount = (float)Follower.Percent;
        }
    }
}
