using Tiptoe.Engine.Core;

namespace Tiptoe.Engine.Services;

/// <summary>
/// Values the game keeps between runs (the level to play, under "关卡"), in <see cref="FileName"/> in the
/// user's data folder (see <see cref="DefaultFolder"/>). Reached as <c>runtime.System&lt;Preferences&gt;()</c>;
/// tests add one over a folder of their own.
/// <para>The file is read on first use. A missing, empty or unreadable file reads as no preferences and is
/// reported once in the log; an unreadable one is left where it is until the first successful save, which
/// renames it to <c>preferences.json.corrupt</c> beside the new file (<c>.corrupt.2</c>, <c>.3</c>, ... when
/// earlier ones are kept already), so nothing the player had is lost without a trace. Only a regular file of at
/// most a megabyte is read: a FIFO or a device in its place reads as empty.</para>
/// <para>Changes are saved at the end of the frame in which they were made (and by <see cref="Save"/>). A save
/// that fails (no folder can be made, the folder is read-only) is reported with one log line; the values stay
/// in memory and the next change tries again.</para>
/// </summary>
public sealed class Preferences : EngineSystem
{
    public const string FileName = "preferences.json";

    /// <summary>Set to a folder, it replaces the user's data folder (tests, portable installs).</summary>
    public const string FolderVariable = UserFolders.OverrideVariable;

    private readonly Dictionary<string, PreferencesValue> values = new();
    private bool loaded;
    private bool keepUnreadableFile;
    private bool changed;
    private bool saveFailedSinceChange;

    public Preferences() : this(DefaultFolder()) { }

    public Preferences(string folder)
    {
        Folder = Path.GetFullPath(folder);
        FilePath = Path.Combine(Folder, FileName);
    }

    public string Folder { get; }
    public string FilePath { get; }

    /// <summary>The user's data folder (<see cref="UserFolders.Data"/>).</summary>
    public static string DefaultFolder() => UserFolders.Data();

    public bool HasKey(string key) => Values.ContainsKey(key);

    /// <summary>The integer under <paramref name="key"/>, or <paramref name="defaultValue"/> when there is none (or it is not an integer).</summary>
    public int GetInt(string key, int defaultValue = 0) =>
        Values.TryGetValue(key, out var v) && v.Type == PreferencesValue.Kind.Int ? v.Int : defaultValue;

    public float GetNumber(string key, float defaultValue = 0f) =>
        Values.TryGetValue(key, out var v) && v.Type == PreferencesValue.Kind.Float ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        Values.TryGetValue(key, out var v) && v.Type == PreferencesValue.Kind.String ? v.Text! : defaultValue;

    /// <summary>Stores an integer; a key holds one value, so this replaces a float or string under the same key.</summary>
    public void SetInt(string key, int value) => Put(key, PreferencesValue.Of(value));
    public void SetNumber(string key, float value) => Put(key, PreferencesValue.Of(value));
    public void SetString(string key, string value) => Put(key, PreferencesValue.Of(value));

    public void DeleteKey(string key)
    {
        if (Values.Remove(key)) MarkChanged();
    }

    /// <summary>Writes the values when they changed since the last write. False when the write failed.</summary>
    public bool Save()
    {
        if (!changed) return true;
        try
        {
            PreferencesFile.Write(FilePath, values, keepUnreadableFile ? PreferencesFile.FreeCorruptName(FilePath) : null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            saveFailedSinceChange = true;
            Log.Error($"Preferences could not be saved to '{FilePath}': {e.Message} They are kept for this run only.");
            return false;
        }
        changed = false;
        saveFailedSinceChange = false;
        keepUnreadableFile = false;
        return true;
    }

    protected internal override void EndFrame()
    {
        if (changed && !saveFailedSinceChange) Save();
    }

    private Dictionary<string, PreferencesValue> Values
    {
        get
        {
            if (!loaded) Load();
            return values;
        }
    }

    private void Put(string key, PreferencesValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (Values.TryGetValue(key, out var old) && old == value) return;
        values[key] = value;
        MarkChanged();
    }

    private void MarkChanged()
    {
        changed = true;
        saveFailedSinceChange = false;
    }

    private void Load()
    {
        loaded = true;
        switch (PreferencesFile.Read(FilePath, values, out var problem))
        {
            case PreferencesFile.ReadResult.Missing:
                Log.Info($"No preferences saved yet at '{FilePath}'.");
                break;
            case PreferencesFile.ReadResult.Empty:
                Log.Warning($"The preferences file '{FilePath}' is empty or not a regular file; starting with no preferences.");
                break;
            case PreferencesFile.ReadResult.Corrupt:
                values.Clear();
                keepUnreadableFile = true;
                Log.Warning($"The preferences file '{FilePath}' cannot be read ({problem}); starting with no preferences. " +
                            $"It is kept beside it as '{FileName}{PreferencesFile.CorruptSuffix}' (or a numbered one) when preferences are next saved.");
                break;
        }
    }
}
