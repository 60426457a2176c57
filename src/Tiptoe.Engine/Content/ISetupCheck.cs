using Tiptoe.Engine.Core;

namespace Tiptoe.Engine.Content;

/// <summary>
/// A component that can tell from a built scene what in its setup will not work (a reference left empty
/// that nothing in the scene fills, a number out of range). The content check asks every such component of
/// every scene (through the game's content rules), so "validate" names the fault before anyone plays the level.
/// </summary>
public interface ISetupCheck
{
    /// <summary>Adds one sentence per problem to <paramref name="problems"/>; <paramref name="scene"/> holds the scene's top-level objects.</summary>
    void CheckSetup(IReadOnlyList<SceneObject> scene, List<string> problems);
}
