namespace Tiptoe.Engine.Tests.Services;

/// <summary>A test that needs Linux's special files (/dev/full, FIFOs), skipped on other systems.</summary>
public sealed class LinuxFactAttribute : FactAttribute
{
    public LinuxFactAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "Uses Linux's special files.";
    }
}
