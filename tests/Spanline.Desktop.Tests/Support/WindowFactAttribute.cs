using Spanline.Tests.Shared.Display;

namespace Spanline.Desktop.Tests.Support;

/// <summary>
/// A test that opens the real window. Skipped, with the reason, where there is neither a display
/// nor Xvfb; but under CI=true it runs anyway and fails, since CI must prove the window works.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        var isCi = string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);
        if (!isCi && VirtualDisplay.UnavailableReason is { } reason)
        {
            Skip = reason;
        }
    }
}
