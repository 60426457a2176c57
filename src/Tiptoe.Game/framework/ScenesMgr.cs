using System.Collections;

namespace Tiptoe.Game.Framework;

/// <summary>
/// Loads a level by name. The switch happens at the end of the current frame; until then the old scene's
/// objects, and the <c>Instance</c> slots they filled, stay as they are. A name that no scene has is logged by
/// the engine and leaves the current scene running.
/// </summary>
public class ScenesMgr : BaseManager<ScenesMgr>
{
    /// <summary>The one-argument (float) bus event of the asynchronous load's progress.</summary>
    public const string ProgressEvent = "进度条更新";

    /// <summary>Asks for the scene, then calls <paramref name="fun"/> at once, before any object of the new scene exists.</summary>
    public void LoadScene(string name, Action fun)
    {
        RunningGame.Runtime.Scenes.Load(name);
        fun();
    }

    public void LoadSceneAsyn(string name, Action fun) => MonoMgr.GetInstance().StartRoutine(ReallyLoadSceneAsyn(name, fun));

    /// <summary>
    /// Sends the progress on the bus once per frame until the load is done, then calls <paramref name="fun"/>.
    /// A load of a missing scene never completes, so <paramref name="fun"/> is then not called.
    /// </summary>
    public IEnumerator ReallyLoadSceneAsyn(string name, Action fun)
    {
        var operation = RunningGame.Runtime.Scenes.LoadAsync(name);
        if (operation == null) yield break;
        while (!operation.IsDone)
        {
            EventCenter.GetInstance().EventTrigger(ProgressEvent, operation.Progress);
            yield return null;
        }
        fun();
    }
}
