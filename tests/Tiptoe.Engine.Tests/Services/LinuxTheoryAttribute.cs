namespace Tiptoe.Engine.Tests.Services;

/// <summary>A table of cases about Linux folder conventions, skipped on other systems.</summary>
public sealed class LinuxTheoryAttribute : TheoryAttribute
{
    public LinuxTheoryAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "Checks the Linux data folder conventions.";
    }
}
