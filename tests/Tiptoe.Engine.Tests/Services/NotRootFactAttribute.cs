namespace Tiptoe.Engine.Tests.Services;

/// <summary>A test about file permissions, which the superuser ignores: skipped when the tests run as root.</summary>
public sealed class NotRootFactAttribute : FactAttribute
{
    public NotRootFactAttribute()
    {
        if (OperatingSystem.IsWindows())
            Skip = "Folder permissions are tested with Unix modes.";
        else if (Environment.UserName == "root")
            Skip = "Running as root, which ignores folder permissions; the data-path-is-a-file test covers a failing write instead.";
    }
}
