using System.Text.Json;
using Tiptoe.Engine.Core;
using Tiptoe.Engine.Hosting;
using Tiptoe.Engine.Services;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Player;

namespace Tiptoe.Game.Framework;

/// <summary>
/// The player's settings (<see cref="GameSettings"/>) for the run: read from <see cref="FileName"/> in the
/// user's configuration folder on first use, put into effect (the window, the UI scale, rumble, the volumes)
/// whenever they change, and written back atomically at the end of that frame. F11 and Alt+Enter switch the
/// fullscreen setting. Reached as <c>runtime.System&lt;Settings&gt;()</c>.
/// <para>A missing file gives the defaults. A damaged one also gives the defaults, with one line in the log,
/// and is kept beside the new file as <c>settings.json.corrupt</c> when the settings are next saved. A save
/// that fails is reported once; the settings stay in effect for the run.</para>
/// </summary>
public sealed class Settings : EngineSystem
{
    public const string FileName = "settings.json";
    public const string CorruptSuffix = ".corrupt";

    private static readonly GameSettingsJson Json = new(new JsonSerializerOptions
    {
        WriteIndented = true,
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        PropertyNameCaseInsensitive = true,
    });

    private GameSettings? values;
    private bool keepDamagedFile;
    private bool changed;
    private bool saveFailed;

    public Settings() : this(UserFolders.Config()) { }

    public Settings(string folder) => FilePath = Path.Combine(Path.GetFullPath(folder), FileName);

    public string FilePath { get; }

    /// <summary>The settings in effect; change them through <see cref="Change"/>, which puts them into effect.</summary>
    public GameSettings Values => values ??= Load();

    public void Change(Action<GameSettings> edit)
    {
        edit(Values);
        Values.KeepInRange();
        changed = true;
        saveFailed = false;
        Apply();
    }

    /// <summary>Puts the settings into effect in the run's systems and in the music manager, once there is one.</summary>
    public void Apply()
    {
        var v = Values;
        Runtime.System<Display>().Fullscreen = v.Fullscreen;
        Runtime.System<UiSystem>().Scale = v.UiScale;
        Runtime.System<Haptics>().Enabled = v.Rumble;
        if (!MusicMgr.IsCreated) return;
        MusicMgr.GetInstance().ChangeBKValue(v.MusicVolume);
        MusicMgr.GetInstance().ChangeSoundValue(v.EffectsVolume);
    }

    protected override void BeginFrame()
    {
        if (DesktopControls.FullscreenPressed(Runtime.Input)) Change(s => s.Fullscreen = !s.Fullscreen);
    }

    protected override void EndFrame()
    {
        if (changed && !saveFailed) Save();
    }

    /// <summary>Writes the settings when they changed since the last write; false when the write failed.</summary>
    public bool Save()
    {
        if (!changed) return true;
        try
        {
            AtomicFile.Write(FilePath, JsonSerializer.SerializeToUtf8Bytes(Values, Json.GameSettings), keepDamagedFile ? FilePath + CorruptSuffix : null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            saveFailed = true;
            Log.Error($"Settings could not be saved to '{FilePath}': {e.Message} They are kept for this run only.");
            return false;
        }
        changed = false;
        keepDamagedFile = false;
        return true;
    }

    private GameSettings Load()
    {
        string? problem;
        try
        {
            if (!File.Exists(FilePath)) return new GameSettings();
            var read = JsonSerializer.Deserialize(File.ReadAllBytes(FilePath), Json.GameSettings);
            if (read != null)
            {
                read.KeepInRange();
                return read;
            }
            problem = "it holds no settings";
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            problem = e.Message;
        }
        keepDamagedFile = true;
        Log.Warning($"The settings file '{FilePath}' cannot be read ({problem}); using the default settings. " +
                    $"It is kept as '{FileName}{CorruptSuffix}' when settings are next saved.");
        return new GameSettings();
    }
}

/// <summary>The settings file's JSON, generated at build time: reflection-based JSON slows the game's start-up.</summary>
[System.Text.Json.Serialization.JsonSerializable(typeof(GameSettings))]
internal sealed partial class GameSettingsJson : System.Text.Json.Serialization.JsonSerializerContext;
