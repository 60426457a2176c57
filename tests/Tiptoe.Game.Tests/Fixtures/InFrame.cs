using Tiptoe.Engine.Core;

namespace Tiptoe.Game.Tests.Fixtures;

/// <summary>Runs an action in its first frame, so a test can start things from inside a frame as the game does.</summary>
public sealed class InFrame : Behaviour
{
    public Action? Act;

    protected override void OnFrame()
    {
        Act?.Invoke();
        Act = null;
    }

    /// <summary>Runs <paramref name="act"/> during the next frame of the current run.</summary>
    public static void Next(Action act) => new SceneObject("InFrame").Add<InFrame>().Act = act;
}
