namespace Tiptoe.Tests;

/// <summary>A test that needs Linux's special files (FIFOs), skipped on other systems.</summary>
public sealed class LinuxFactAttribute : FactAttribute
{
    public LinuxFactAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "Uses Linux's special files.";
    }
}
