using System.Numerics;
using Tiptoe.Autoplay;
using Tiptoe.Engine.Core;
using Tiptoe.Game.Characters;
using Tiptoe.Game.Flow;
using Tiptoe.Game.Player;
using Tiptoe.Game.Tests.Fixtures;

namespace Tiptoe.Game.Tests.Autoplay;

/// <summary>
/// The autoplayer at the dead west end of the last level's long corridor, two cells wide, with a guard that
/// has seen it coming down the corridor: no spot gets the character away, and waiting there lets the guard's
/// blows land one after another. The guard keeps to where it is set down but for the chase.
/// </summary>
public sealed class CorneredTests
{
    private const float CorridorZ = -15f;

    [Theory]
    [InlineData("the guard on the corridor's middle", -10.5f, -15f)]
    [InlineData("the guard by the north wall", -10.5f, -14.6f)]
    [InlineData("the guard by the south wall, nearer", -11.5f, -15.4f)]
    public void Cornered_and_seen_the_character_runs_past_the_guard_instead_of_waiting_for_it(string what, float guardX, float guardZ)
    {
        using var run = new LevelRun("Level_19");
        var player = new Autoplayer(run.Runtime);
        run.Host.InputSource = player;
        Assert.True(run.Host.RunUntil(() => run.Shown(ConstDefine.UIStr.JoyStickPanel), 1200), "the autoplayer never got the level started");
        var character = PlayerControllor.Instance!;
        var guard = SceneObject.Find("Guard 4")!.Get<EnemyAI>()!;
        character.Transform.Position = new Vector3(-14f, character.Transform.Position.Y, CorridorZ);
        guard.Nav!.PlaceAt(new Vector3(guardX, 0f, guardZ));
        guard.Transform.Rotation = Angles.Facing(-Vector3.UnitX, Vector3.UnitY);
        guard.minPos = guard.maxPos = guard.Transform.Position;

        bool Past() => character.Transform.Position.X > guard.Transform.Position.X + 1f;
        run.Host.RunUntil(() => Past() || character.PlayerHP <= 0, 8 * 60);

        Assert.True(Past() && character.PlayerHP > 0,
            $"{what}: the character {(character.PlayerHP > 0 ? "stands" : "was beaten")} at {character.Transform.Position}, the guard at {guard.Transform.Position}");
    }
}
