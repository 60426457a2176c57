using Tiptoe.Engine.Core;
using Tiptoe.Game.Flow;
using Tiptoe.Game.Framework;

namespace Tiptoe.Game.Effects;

/// <summary>
/// A group of warning lamps that light up while the level is on alert (a guard alerted and a view cone holding
/// someone), with the "alarm" sound once at the start of every alert. Each lamp's light is its first child.
/// </summary>
public sealed class Warninglight : Behaviour
{
    public List<SceneObject> Warninglights = new();
    public bool isChangeSound;

    protected override void OnStart()
    {
        foreach (var child in Transform.Children) Warninglights.Add(child.Owner);
        Switch(false);
    }

    protected override void OnFrame()
    {
        if (GameManager.Instance is not { IsloadingEnd: true } game) return;
        if (game.IsChangeEnvironmentLight && game.IsNpcFindPlayer)
        {
            Switch(true);
            if (isChangeSound) return;
            MusicMgr.GetInstance().PlaySound("alarm", false, null);
            isChangeSound = true;
        }
        else
        {
            Switch(false);
            isChangeSound = false;
        }
    }

    private void Switch(bool on)
    {
        foreach (var lamp in Warninglights)
        {
            var children = lamp.Transform.Children;
            if (children.Count > 0 && children[0].Owner.IsActive != on) children[0].Owner.Activate(on);
        }
    }
}
