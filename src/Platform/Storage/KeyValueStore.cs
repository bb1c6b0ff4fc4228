using System.Text;
using System.Text.Json;
using Korbo.Platform.Diagnostics;

namespace Korbo.Platform.Storage;

/// <summary>
/// Named ints, floats and texts with defaults, kept in a small JSON file that is replaced atomically on
/// <see cref="Save"/>. Each key holds one kind of value; asking for another kind answers the default. A
/// damaged file loads as empty (every value at its default) with a logged error, and is moved aside first so
/// that no save writes over it. Main thread only.
/// </summary>
public sealed class KeyValueStore
{
    /// <summary>Files larger than this are treated as damaged.</summary>
    public const int MaxFileBytes = 64 * 1024;
    private const int MaxTextLength = 1024;

    private enum Kind { Int, Float, Text }
    private readonly record struct Entry(Kind Kind, int Int, float Float, string? Text);

    private readonly IFileSystem _fs;
    private readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);
    private bool _unreadableKept;

    public KeyValueStore(IFileSystem fs, string path)
    {
        _fs = fs;
        Path = path;
    }

    public string Path { get; }

    /// <summary>
    /// Replaces the values with the file's. A missing file gives an empty store; a damaged or unreadable one too,
    /// with one logged line that says where the file was moved.
    /// </summary>
    public void Load()
    {
        _entries.Clear();
        var result = _fs.TryReadFile(Path, MaxFileBytes, out var bytes, out var reason);
        if (result == FileReadResult.Missing)
            return;
        if (result == FileReadResult.Read)
        {
            try
            {
                Parse(bytes);
                return;
            }
            catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or DecoderFallbackException)
            {
                _entries.Clear();
                reason = e.Message;
            }
        }
        if (_fs.TrySetAside(Path, out var aside))
            Log.Error($"The settings file {Path} is damaged ({reason}); it was moved to '{aside}', using defaults.");
        else
        {
            _unreadableKept = true;
            Log.Error($"The settings file {Path} is damaged ({reason}) and could not be moved aside ({aside}); using defaults, and it will not be written over.");
        }
    }

    /// <summary>
    /// Writes all values atomically; false (logged) when the write failed and the old file stays, or when a
    /// damaged file that could not be moved aside is still in the way.
    /// </summary>
    public bool Save()
    {
        if (_unreadableKept)
        {
            if (_fs.TrySetAside(Path, out var aside))
                Log.Warning($"The damaged settings file {Path} was moved to '{aside}'.");
            else if (_fs.Inspect(Path).Kind != EntryKind.Missing)
            {
                Log.Error($"The settings were not saved: the damaged file {Path} is still in the way ({aside}).");
                return false;
            }
            _unreadableKept = false;
        }
        var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            WriteSection(json, Kind.Int, "int");
            WriteSection(json, Kind.Float, "float");
            WriteSection(json, Kind.Text, "text");
            json.WriteEndObject();
        }
        return _fs.AtomicWrite(Path, buffer.GetBuffer().AsSpan(0, (int)buffer.Length));
    }

    public bool HasKey(string key) => _entries.ContainsKey(key);

    public void DeleteKey(string key) => _entries.Remove(key);

    public int GetInt(string key, int defaultValue) =>
        _entries.TryGetValue(key, out var e) && e.Kind == Kind.Int ? e.Int : defaultValue;

    /// <summary>The stored int, or the default when missing or outside [min, max].</summary>
    public int GetInt(string key, int defaultValue, int min, int max)
    {
        int value = GetInt(key, defaultValue);
        return value >= min && value <= max ? value : defaultValue;
    }

    /// <summary>The stored enum, or the default when missing or not one of its members.</summary>
    public T GetEnum<T>(string key, T defaultValue) where T : struct, Enum
    {
        if (!_entries.TryGetValue(key, out var e) || e.Kind != Kind.Int)
            return defaultValue;
        T value = EnumNumbers.FromInt<T>(e.Int);
        return Enum.IsDefined(value) ? value : defaultValue;
    }

    /// <summary>The stored float (always finite), or the default.</summary>
    public float GetFloat(string key, float defaultValue) =>
        _entries.TryGetValue(key, out var e) && e.Kind == Kind.Float ? e.Float : defaultValue;

    /// <summary>The stored float, or the default when missing or outside [min, max].</summary>
    public float GetFloat(string key, float defaultValue, float min, float max)
    {
        float value = GetFloat(key, defaultValue);
        return value >= min && value <= max ? value : defaultValue;
    }

    public string GetText(string key, string defaultValue) =>
        _entries.TryGetValue(key, out var e) && e.Kind == Kind.Text ? e.Text! : defaultValue;

    public void SetInt(string key, int value) => _entries[key] = new Entry(Kind.Int, value, 0, null);

    public void SetEnum<T>(string key, T value) where T : struct, Enum =>
        SetInt(key, EnumNumbers.ToInt(value));

    /// <summary>Stores a float; a non-finite one is refused (logged) and the old value kept.</summary>
    public bool SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            Log.Error($"Refused to store the non-finite value {value} for {key}");
            return false;
        }
        _entries[key] = new Entry(Kind.Float, 0, value, null);
        return true;
    }

    public void SetText(string key, string value) => _entries[key] = new Entry(Kind.Text, 0, 0, value);

    private void WriteSection(Utf8JsonWriter json, Kind kind, string name)
    {
        json.WriteStartObject(name);
        foreach (var (key, e) in _entries.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            if (e.Kind != kind)
                continue;
            switch (kind)
            {
                case Kind.Int: json.WriteNumber(key, e.Int); break;
                case Kind.Float: json.WriteNumber(key, e.Float); break;
                default: json.WriteString(key, e.Text); break;
            }
        }
        json.WriteEndObject();
    }

    private void Parse(byte[] bytes)
    {
        using var doc = JsonDocument.Parse(bytes, new JsonDocumentOptions { MaxDepth = 4 });
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
            throw new FormatException("the top level is not an object");
        foreach (var section in root.EnumerateObject())
        {
            Kind kind = section.Name switch
            {
                "int" => Kind.Int,
                "float" => Kind.Float,
                "text" => Kind.Text,
                _ => throw new FormatException($"unknown section \"{section.Name}\""),
            };
            if (section.Value.ValueKind != JsonValueKind.Object)
                throw new FormatException($"section \"{section.Name}\" is not an object");
            foreach (var item in section.Value.EnumerateObject())
                _entries[item.Name] = ParseEntry(kind, item);
        }
    }

    private static Entry ParseEntry(Kind kind, JsonProperty item)
    {
        var v = item.Value;
        switch (kind)
        {
            case Kind.Int:
                if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out int i))
                    throw new FormatException($"\"{item.Name}\" is not a 32-bit int");
                return new Entry(kind, i, 0, null);
            case Kind.Float:
                if (v.ValueKind != JsonValueKind.Number || !v.TryGetSingle(out float f) || !float.IsFinite(f))
                    throw new FormatException($"\"{item.Name}\" is not a finite float");
                return new Entry(kind, 0, f, null);
            default:
                if (v.ValueKind != JsonValueKind.String)
                    throw new FormatException($"\"{item.Name}\" is not a text");
                string text = v.GetString()!;
                if (text.Length > MaxTextLength)
                    throw new FormatException($"\"{item.Name}\" is longer than {MaxTextLength} characters");
                return new Entry(kind, 0, 0, text);
        }
    }
}
