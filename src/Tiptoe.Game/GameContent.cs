using Tiptoe.Engine.Audio;
using Tiptoe.Engine.Content;
using Tiptoe.Engine.Core;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Flow;

namespace Tiptoe.Game;

/// <summary>
/// What the game's code loads by name rather than through a scene, and the level scenes it plays: a content
/// folder that lacks one of them starts, and fails only when the player gets there, so validate checks them.
/// </summary>
public static class GameContent
{
    /// <summary>The panels the game shows by name; each is the template "UI/" + its name.</summary>
    private static readonly string[] Panels =
    {
        ConstDefine.UIStr.LogoPanel, ConstDefine.UIStr.StartPanel, ConstDefine.UIStr.GamePanel, ConstDefine.UIStr.WinPanel,
        ConstDefine.UIStr.LosePanel, ConstDefine.UIStr.JoyStickPanel, ConstDefine.UIStr.ExitPanel, ConstDefine.UIStr.PuzzleTipPanel,
        ConstDefine.UIStr.PausePanel, ConstDefine.UIStr.SettingsPanel,
    };

    private static readonly string[] Music = { "PT1", "FX1" };

    private static readonly string[] Sounds = { "alert", "hit_fist", "hurtsound", "lose_3", "stone drop", "插槽", "door2", "wire connect", "alarm" };

    private static readonly string[] Effects = { "ConfettiExplosionMix", "小型烟" };

    public static IEnumerable<NamedResource> LoadedByName()
    {
        foreach (var root in new[] { "UI/Canvas", "UI/JoyCanvas", "UI/EventSystem" }) yield return new(root, typeof(SceneObject), "the UI root");
        foreach (var panel in Panels) yield return new("UI/" + panel, typeof(SceneObject), "the panel template");
        foreach (var music in Music) yield return new("Music/BK/" + music, typeof(AudioClip), "the background music");
        foreach (var sound in Sounds) yield return new("Music/Sound/" + sound, typeof(AudioClip), "the sound");
        foreach (var effect in Effects) yield return new(effect, typeof(SceneObject), "the effect template");
        foreach (var font in new[] { FontFile.Regular, FontFile.Bold }) yield return new(font, typeof(FontFile), "the UI font");
        foreach (var shader in new[] { Shader.LitName, Shader.UnlitName, Shader.BlitName, Shader.LookName })
            yield return new($"{ContentValidator.ShaderFolder}/{shader}", typeof(Shader), "the shader");
    }

    /// <summary>The nineteen level scenes, Level_1 to Level_19.</summary>
    public static IEnumerable<string> LevelScenes => Enumerable.Range(1, StoredLevel.LastLevel).Select(StoredLevel.SceneName);

    /// <summary>Every problem of the folder, with what code loads by name; the levels not there yet are not problems but listed apart.</summary>
    public static (IReadOnlyList<ContentProblem> Problems, IReadOnlyList<string> MissingLevels) Validate(ContentStore content)
    {
        var problems = ContentValidator.Validate(content, LevelContentRules.All).Concat(ContentValidator.CheckNamed(content, LoadedByName())).ToArray();
        return (problems, ContentValidator.MissingScenes(content, LevelScenes));
    }
}
