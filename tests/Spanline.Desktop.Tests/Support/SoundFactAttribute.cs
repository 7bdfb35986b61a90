using Spanline.Tests.Shared.Display;
using Spanline.Tests.Shared.Sound;

namespace Spanline.Desktop.Tests.Support;

/// <summary>
/// A test that plays the real window into a private sound server and records it. Skipped, with the
/// reason, where there is no display (nor Xvfb) or no PulseAudio; under CI=true it runs anyway and fails.
/// </summary>
public sealed class SoundFactAttribute : FactAttribute
{
    public SoundFactAttribute()
    {
        var isCi = string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);
        if (!isCi && (VirtualDisplay.UnavailableReason ?? NullSinkServer.UnavailableReason) is { } reason)
        {
            Skip = reason;
        }
    }
}
