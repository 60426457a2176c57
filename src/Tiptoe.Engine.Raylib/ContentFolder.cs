namespace Tiptoe.Engine.Raylib;

/// <summary>Finds the game's content folder: the nearest "content" folder above the program or the working folder.</summary>
internal static class ContentFolder
{
    public static string Find()
    {
        foreach (var start in new[] { AppContext.BaseDirectory, Directory.GetCurrentDirectory() })
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, "content");
                if (Directory.Exists(Path.Combine(candidate, "Shaders"))) return candidate;
            }
        throw new DirectoryNotFoundException("No content folder with Shaders/ was found above the program or the working folder.");
    }
}
