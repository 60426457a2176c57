using Tiptoe.Engine.Core;
using Tiptoe.Engine.Tweening;

namespace Tiptoe.Game.Effects;

/// <summary>A guide arrow that bobs between its height and 2 for as long as it exists.</summary>
public sealed class GuideArrowWeapon : Behaviour
{
    protected override void OnCreated() => Transform.SlideY(2f, 0.5f).Repeat(-1, RepeatMode.Yoyo);
}
