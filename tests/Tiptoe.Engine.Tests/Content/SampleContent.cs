/*
 * Finds the Samples folder under the content folder, throwing when there is none, and opens a
 * fresh store on it once SampleNote is registered.
 */
using Tiptoe.Engine.Content;

namespace Tiptoe.Engine.Tests.Content;

/// <summary>The engine tests' own content folder, content/Samples.</summary>
public static class SampleContent
{
    public static string Folder =>
        Path.Combine(ContentStore.FindContentFolder() ?? throw new DirectoryNotFoundException("No content folder above the test run."), "Samples");

    public static ContentStore Store()
    {
        Fixtures.SampleNote.Register();
        return new ContentStore(Folder) { LogProblems = false };
    }
}
