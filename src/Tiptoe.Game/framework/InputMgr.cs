using Tiptoe.Engine.Input;

namespace Tiptoe.Game.Framework;

/// <summary>Turns presses and releases of W, S, A and D into one-argument bus events carrying the key, while started.</summary>
public class InputMgr : BaseManager<InputMgr>
{
    public const string KeyDownEvent = "某键按下";
    public const string KeyUpEvent = "某键抬起";

    private bool isStart;

    public InputMgr() => MonoMgr.GetInstance().AddUpdateListener(MyUpdate);

    public void StartOrEndCheck(bool isOpen) => isStart = isOpen;

    public void CheckKeyCode(Key key)
    {
        var input = RunningGame.Runtime.Input;
        if (input.KeyDown(key)) EventCenter.GetInstance().EventTrigger(KeyDownEvent, key);
        if (input.KeyUp(key)) EventCenter.GetInstance().EventTrigger(KeyUpEvent, key);
    }

    public void MyUpdate()
    {
        if (!isStart) return;
        CheckKeyCode(Key.W);
        CheckKeyCode(Key.S);
        CheckKeyCode(Key.A);
        CheckKeyCode(Key.D);
    }
}
