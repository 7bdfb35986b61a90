namespace Spanline.Desktop.Tests.Support;

/// <summary>A theory about Linux's conventions, skipped elsewhere.</summary>
public sealed class LinuxTheoryAttribute : TheoryAttribute
{
    public LinuxTheoryAttribute()
    {
        if (!OperatingSystem.IsLinux())
        {
            Skip = "These cases are about Linux's folder conventions.";
        }
    }
}
