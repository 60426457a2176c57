using Tiptoe.Engine.Animation;
using Tiptoe.Engine.Core;
using Tiptoe.Engine.Input;

namespace Tiptoe.Game.Player;

/// <summary>Steps the camera position number 0 → 1 → 2 → 3 → 0 each time the A key goes down.</summary>
public sealed class CamPosChange : Behaviour
{
    private Animator? ani;
    private int idNum;

    protected override void OnCreated()
    {
        ani = Get<Animator>();
        idNum = 0;
    }

    protected override void OnFrame()
    {
        if (!Keyboard.Down(Key.A)) return;
        idNum = idNum >= 3 ? 0 : idNum + 1;
        ani?.SetInt("CamPosId", idNum);
    }
}
