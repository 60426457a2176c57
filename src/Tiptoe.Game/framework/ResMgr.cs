using System.Collections;
using Tiptoe.Engine.Core;

namespace Tiptoe.Game.Framework;

/// <summary>
/// Loads resources by path (relative to the content root, without extension), at once or in a later frame.
/// A scene-object template always comes back as a fresh clone in the running scene, named as the engine
/// names clones; other assets come back as they are. A missing path, or an asset of another type, gives null.
/// </summary>
public class ResMgr : BaseManager<ResMgr>
{
    public T? Load<T>(string name) where T : class
    {
        var runtime = RunningGame.Runtime;
        return CloneIfTemplate<T>(runtime, runtime.Resources.Load(name, typeof(T)));
    }

    /// <summary>Returns at once; <paramref name="callback"/> is called exactly once, in a later frame.</summary>
    public void LoadAsync<T>(string name, Action<T?> callback) where T : class =>
        MonoMgr.GetInstance().StartRoutine(ReallyLoadAsync(name, callback));

    /// <summary>The routine behind <see cref="LoadAsync{T}"/>; it runs on the frame service, so it survives scene loads.</summary>
    public IEnumerator ReallyLoadAsync<T>(string name, Action<T?> callback) where T : class
    {
        var request = RunningGame.Runtime.LoadAsync(name, typeof(T));
        yield return request;
        callback(CloneIfTemplate<T>(RunningGame.Runtime, request.Asset));
    }

    private static T? CloneIfTemplate<T>(Runtime runtime, object? asset) where T : class =>
        asset is SceneObject template ? runtime.Clone(template) as T : asset as T;
}
