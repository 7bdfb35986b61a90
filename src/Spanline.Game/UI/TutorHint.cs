using Spanline.Engine.Animation;

namespace Spanline.Game.UI;

/// <summary>Starts a tutorial hint's animation by its trigger key.</summary>
internal static class TutorHint
{
    /// <summary>A missing key (a tutorial kind outside the four) plays nothing.</summary>
    public static void Play(Animator animator, string? key)
    {
        if (key is not null)
        {
            animator.SetTrigger(key);
        }
    }
}
