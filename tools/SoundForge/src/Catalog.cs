using SoundForge.Scores;
using SoundForge.Sounds;

namespace SoundForge;

/// <summary>Every file the game's music folder holds, and how each is made.</summary>
public static class Catalog
{
    public const int SampleRate = 22050;

    public static IReadOnlyList<SoundRecipe> All() =>
    [
        new MusicLoop("BK/PT1.wav", CalmTheme.Build),
        new MusicLoop("BK/FX1.wav", AlertTheme.Build),
        new AlertStinger(),
        new FistHit(),
        new HurtVoice(),
        new LoseJingle(),
        new StoneDrop(),
        new SlotClick(),
        new HeavyDoor(),
        new WireConnect(),
        new AlarmSiren(),
    ];
}
