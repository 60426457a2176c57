using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tiptoe.Engine.Services;

/// <summary>
/// The preferences file: UTF-8 JSON with one object per value kind, keys as written (so "关卡" stays readable):
/// <code>{ "int": { "关卡": 7 }, "float": { "volume": 0.5 }, "string": {} }</code>
/// Writes are atomic (<see cref="AtomicFile"/>).
/// </summary>
internal static class PreferencesFile
{
    internal const string CorruptSuffix = ".corrupt";

    internal enum ReadResult { Read, Missing, Empty, Corrupt }

    private sealed class Document
    {
        [JsonPropertyName("int")] public Dictionary<string, int>? Ints { get; set; }
        [JsonPropertyName("float")] public Dictionary<string, float>? Floats { get; set; }
        [JsonPropertyName("string")] public Dictionary<string, string>? Strings { get; set; }
    }

    private static readonly JsonSerializerOptions Options = new()
    {
        WriteIndented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };

    /// <summary>Reads the file into <paramref name="into"/>; <paramref name="problem"/> says why when it could not.</summary>
    public static ReadResult Read(string path, Dictionary<string, PreferencesValue> into, out string problem)
    {
        problem = "";
        byte[] bytes;
        try
        {
            if (!File.Exists(path)) return ReadResult.Missing;
            bytes = File.ReadAllBytes(path);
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
            document = JsonSerializer.Deserialize<Document>(text, Options);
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
        AtomicFile.Write(path, JsonSerializer.SerializeToUtf8Bytes(document, Options), keepOldAs);
    }

    private static bool IsBlank(ReadOnlySpan<byte> bytes)
    {
        foreach (var b in bytes)
            if (b is not ((byte)' ' or (byte)'\t' or (byte)'\r' or (byte)'\n')) return false;
        return true;
    }
}
