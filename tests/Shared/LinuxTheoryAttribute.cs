using Xunit;

namespace Spanline.Tests.Shared;

/// <summary>A theory about Linux's conventions or its file system, skipped elsewhere.</summary>
public sealed class LinuxTheoryAttribute : TheoryAttribute
{
    public LinuxTheoryAttribute()
    {
        if (!OperatingSystem.IsLinux())
        {
            Skip = "These cases are about Linux's folder conventions or file kinds.";
        }
    }
}
