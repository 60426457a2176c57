using System.Collections;
using Tiptoe.Engine.Core;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.Tweening;
using Tiptoe.Game.Flow;

namespace Tiptoe.Game.Puzzles;

/// <summary>
/// The button station: four push buttons to press in the order of their numbers. At entry the buttons light up
/// one after another to show the order; a wrong press lets every button rise again half a second later.
/// The fourth counted press solves it. After the door opens the buttons stay down for the rest of the level.
/// </summary>
public sealed class BTControllor : PuzzleStation
{
    private const int ButtonCount = 4;

    /// <summary>Presses counted since the sequence last started over.</summary>
    public int listNumber { get => count; set => count = value; }

    /// <summary>The buttons, button n at index n − 1 (each button puts itself there when created).</summary>
    public List<SceneObject?> BtObj = new();

    /// <summary>Each button's rest height, recorded at start.</summary>
    public List<float> BtObjPosY = new();

    public SceneObject? BTCameraPos;
    public Material? TipMaterial;

    /// <summary>Each button's own material, recorded at start.</summary>
    public List<Material?> SaveBTobjMat = new();

    protected override SceneObject? StationCameraPos => BTCameraPos;
    protected override string CountEvent => ConstDefine.Listener.listNumber;
    protected override string ExitEvent => ConstDefine.Listener.BtExit;
    protected override Action CountHandler() => listNumberAdd;
    protected override Action ExitHandler() => BTExit;
    protected override int Goal => ButtonCount - 1;
    protected override int RestCount => 1;
    protected override bool PlaysDoorSound => false;
    protected override bool ListensForExitAtEntry => false;
    protected override bool HoldsCamera => isTrigger && !isSuccess;
    protected override bool SuccessDue => listNumber >= ButtonCount && isSuccess && isTrigger;

    /// <summary>Puts button <paramref name="number"/> (1 to 4) in its place, making room when the list is short.</summary>
    internal void PlaceButton(int number, SceneObject button)
    {
        if (number < 1 || number > ButtonCount) return;
        while (BtObj.Count < number) BtObj.Add(null);
        BtObj[number - 1] = button;
    }

    protected override void OnStart()
    {
        SaveBTobjMat.Clear();
        BtObjPosY.Clear();
        // Unlike the other kinds, an unsolved button station hears every exit from the start of the level.
        Bus.AddEventListener(ExitEvent, ExitListener);
        foreach (var button in BtObj)
        {
            BtObjPosY.Add(button?.Transform.LocalPosition.Y ?? 0f);
            SaveBTobjMat.Add(PieceRenderer.Of(button)?.Material);
        }
        base.OnStart();
    }

    protected override void OnEntered() => StartRoutine(setTips(1f, 0.5f));

    /// <summary>Lights the buttons in order, <paramref name="time2"/> seconds each, <paramref name="time1"/> apart.</summary>
    public IEnumerator setTips(float time1, float time2)
    {
        yield return new WaitSeconds(time1 + 0.5f);
        for (var i = 0; i < BtObj.Count; i++)
        {
            var renderer = PieceRenderer.Of(BtObj[i]);
            if (renderer != null && TipMaterial != null) renderer.Material = TipMaterial;
            yield return new WaitSeconds(time2);
            if (renderer != null && SaveBTobjMat[i] is { } own) renderer.Material = own;
            if (i < BtObj.Count - 1) yield return new WaitSeconds(time1);
        }
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        if (listNumber >= 1 || isSuccess) return;
        // At rest every button rises back to its height (a tween only where one is not there yet).
        for (var i = 0; i < BtObj.Count && i < BtObjPosY.Count; i++)
        {
            var button = BtObj[i]?.Transform;
            if (button == null || button.LocalPosition.Y == BtObjPosY[i] || Tweens.AnyRunning(button)) continue;
            button.SlideLocalY(BtObjPosY[i], 0.1f);
        }
    }

    protected override void OnSolved() { }

    protected override void OnRestored() => StopAllRoutines();

    protected override void ResetPieces()
    {
        listNumber = 0;
        StopAllRoutines();
    }

    public void listNumberAdd() => CountUp();

    public void BTExit() => Exit();
}
