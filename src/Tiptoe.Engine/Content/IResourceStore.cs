namespace Tiptoe.Engine.Content;

/// <summary>
/// Resources by path relative to the content root, without extension ("UI/Canvas", "Music/BK/PT1").
/// A template comes back as its detached <see cref="Core.SceneObject"/> (clone it to use it); other assets
/// (audio clips, textures, meshes, fonts, text) as their own types. A path with nothing behind it gives null.
/// </summary>
public interface IResourceStore
{
    bool Exists(string path);

    /// <summary>The resource at <paramref name="path"/> if it can be had as <paramref name="type"/>, else null.</summary>
    object? Load(string path, Type type);
}
