using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tiptoe.Engine.Services;

/// <summary>
/// The preferences file: UTF-8 JSON with one object per value kind, keys as written (so "关卡" stays readable):
/// <code>{ "int": { "关卡": 7 }, "float": { "volume": 0.5 }, "string": {} }</code>
/// Writes are atomic (<see cref="AtomicFile"/>).
/// </summary>
internal static partial class PreferencesFile
{
    internal const string CorruptSuffix = ".corrupt";

    /// <summary>Preferences are a few keys; anything longer is not a preferences file.</summary>
    internal const int MaxBytes = 1 << 20;

    internal enum ReadResult { Read, Missing, Empty, Corrupt }

    private sealed class Document
    {
        [JsonPropertyName("int")] public Dictionary<string, int>? Ints { get; set; }
        [JsonPropertyName("float")] public Dictionary<string, float>? Floats { get; set; }
        [JsonPropertyName("string")] public Dictionary<string, string>? Strings { get; set; }
    }

    // Generated at build time: reflection-based JSON would cost a noticeable share of the game's start-up.
    [JsonSerializable(typeof(Document))]
    private sealed partial class DocumentJson : JsonSerializerContext;

    private static readonly DocumentJson Json = new(new JsonSerializerOptions
    {
        WriteIndented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
    });

    /// <summary>Reads the file into <paramref name="into"/>; <paramref name="problem"/> says why when it could not.</summary>
    public static ReadResult Read(string path, Dictionary<string, PreferencesValue> into, out string problem)
    {
        problem = "";
        byte[] bytes;
        try
        {
            if (!File.Exists(path)) return ReadResult.Missing;
            // Only a regular file has a size: a FIFO or a device (or a link to one) reports none and is never
            // opened, since opening a FIFO waits for a writer and a device like /dev/zero never ends.
            var length = SizeOf(path);
            if (length == 0) return ReadResult.Empty;
            if (length > MaxBytes)
            {
                problem = $"it is {length} bytes long, more than a preferences file ever holds";
                return ReadResult.Corrupt;
            }
            bytes = ReadAtMost(path, MaxBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return ReadResult.Corrupt;
        }
        ReadOnlySpan<byte> text = bytes;
        if (text.StartsWith("\uFEFF"u8)) text = text[3..];
        if (IsBlank(text)) return ReadResult.Empty;

        Document? document;
        try
        {
            document = JsonSerializer.Deserialize(text, Json.Document);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or ArgumentException)
        {
            problem = e.Message;
            return ReadResult.Corrupt;
        }
        if (document == null)
        {
            problem = "it holds no preferences object";
            return ReadResult.Corrupt;
        }
        foreach (var (key, value) in document.Ints ?? new()) into[key] = PreferencesValue.Of(value);
        foreach (var (key, value) in document.Floats ?? new()) into[key] = PreferencesValue.Of(value);
        foreach (var (key, value) in document.Strings ?? new())
        {
            if (value == null) continue;
            into[key] = PreferencesValue.Of(value);
        }
        return ReadResult.Read;
    }

    /// <summary>Writes <paramref name="values"/> over <paramref name="path"/> with <see cref="AtomicFile.Write"/>.</summary>
    public static void Write(string path, IReadOnlyDictionary<string, PreferencesValue> values, string? keepOldAs)
    {
        var document = new Document { Ints = new(), Floats = new(), Strings = new() };
        foreach (var (key, value) in values.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            switch (value.Type)
            {
                case PreferencesValue.Kind.Int: document.Ints[key] = value.Int; break;
                case PreferencesValue.Kind.Float: document.Floats[key] = value.Float; break;
                default: document.Strings[key] = value.Text!; break;
            }
        }
        AtomicFile.Write(path, JsonSerializer.SerializeToUtf8Bytes(document, Json.Document), keepOldAs);
    }

    private static long SizeOf(string path)
    {
        var target = File.ResolveLinkTarget(path, returnFinalTarget: true) ?? new FileInfo(path);
        return target is FileInfo { Exists: true } file ? file.Length : 0;
    }

    private static byte[] ReadAtMost(string path, int limit)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        var buffer = new byte[limit + 1];
        var total = 0;
        int read;
        while (total < buffer.Length && (read = stream.Read(buffer, total, buffer.Length - total)) > 0) total += read;
        if (total > limit) throw new IOException($"it grew past {limit} bytes while being read");
        return buffer[..total];
    }

    /// <summary>Where an unreadable file is kept: <c>.corrupt</c>, or the first free <c>.corrupt.N</c> when earlier ones are kept already.</summary>
    public static string FreeCorruptName(string path)
    {
        var name = path + CorruptSuffix;
        for (var n = 2; File.Exists(name) || new FileInfo(name).LinkTarget != null; n++) name = $"{path}{CorruptSuffix}.{n}";
        return name;
    }

    private static bool IsBlank(ReadOnlySpan<byte> bytes)
    {
        foreach (var b in bytes)
            if (b is not ((byte)' ' or (byte)'\t' or (byte)'\r' or (byte)'\n')) return false;
        return true;
    }
}
