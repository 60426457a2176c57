using System.Numerics;
using Tiptoe.Engine.Core;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.Services;
using Tiptoe.Engine.Tweening;
using Tiptoe.Game.Framework;
using Tiptoe.Game.Player;

namespace Tiptoe.Game.Characters;

/// <summary>
/// The stone that ends the final chase. It waits switched off; the first time a guard comes near, the guard
/// switches it on and it drops to <see cref="movePos"/>, thuds, shakes the camera and raises a puff of dust.
/// </summary>
public sealed class EndingBump : Behaviour
{
    private const float FallTime = 0.2f;
    private static readonly Vector3 DustOffset = new(0, 0, 1);

    /// <summary>Where the stone lands, in the world.</summary>
    public Vector3 movePos;
    public Ease ease = Easing.Default;

    protected override void OnEnabled() => Transform.MoveTo(movePos, FallTime).Eased(ease).Then(setYanWu);

    /// <summary>The landing: the thud, a short camera shake, a pulse and the dust.</summary>
    public void setYanWu()
    {
        MusicMgr.GetInstance().PlaySound("stone drop", false, null);
        CameraController.Instance?.Transform.Shake(0.1f, 0.01f, 10, 90f, snapping: false, fadeOut: true);
        Runtime.System<Haptics>().SuccessPulse();
        var dust = ResMgr.GetInstance().Load<SceneObject>("小型烟");
        var camera = Camera.Main;
        if (dust == null || camera == null) return;
        dust.Transform.SetParent(camera.Transform);
        dust.Transform.Position = movePos + DustOffset;
    }
}
