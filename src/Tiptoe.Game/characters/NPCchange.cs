using Tiptoe.Engine.Core;
using Tiptoe.Game.Player;

namespace Tiptoe.Game.Characters;

/// <summary>Swaps two objects when the final chase begins: <see cref="npc_1"/> until then, <see cref="npc_2"/> from then on.</summary>
public sealed class NPCchange : Behaviour
{
    public SceneObject? npc_1;
    public SceneObject? npc_2;

    protected override void OnStart()
    {
        npc_1?.Activate(true);
        npc_2?.Activate(false);
    }

    protected override void OnFrame()
    {
        if (PlayerControllor.Instance is not { isEnemyAiEnd: true }) return;
        npc_1?.Activate(false);
        npc_2?.Activate(true);
    }
}
