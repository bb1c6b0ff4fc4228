using Korbo.Platform.Diagnostics;
using Korbo.Platform.Audio.Synthesis;

namespace Korbo.Platform.Audio;

/// <summary>
/// Resolves clip names under the audio folder. A recorded file (name.wav, .ogg, .qoa) wins; otherwise the
/// synthesised source (name.sfx effect, name.song music) is rendered on first use and kept in memory.
/// A missing or damaged clip gives null, logged once per name.
/// </summary>
public sealed class ClipLibrary
{
    public const string EffectExtension = ".sfx";
    public const string SongExtension = ".song";
    private static readonly string[] _recordedExtensions = [".wav", ".ogg", ".qoa"];

    private readonly Dictionary<string, AudioClip?> _cache = new(StringComparer.Ordinal);

    public ClipLibrary(string folder) => Folder = folder;

    public string Folder { get; }

    /// <summary>The clip of this name, or null ("no clip") when there is none or it cannot be read.</summary>
    public AudioClip? Get(string? name)
    {
        if (string.IsNullOrWhiteSpace(name)) return null;
        if (_cache.TryGetValue(name, out var cached)) return cached;
        var clip = Load(name);
        _cache[name] = clip;
        return clip;
    }

    /// <summary>Renders every effect source now (start-up), so the first play of an effect costs nothing. Returns how many loaded.</summary>
    public int PreloadEffects()
    {
        int loaded = 0;
        foreach (string name in SourceNames(EffectExtension))
            if (Get(name) is not null) loaded++;
        return loaded;
    }

    /// <summary>Names of the synthesised sources with this extension (".sfx" or ".song"), sorted.</summary>
    public List<string> SourceNames(string extension)
    {
        var names = new List<string>();
        if (!Directory.Exists(Folder)) return names;
        foreach (string path in Directory.EnumerateFiles(Folder, "*" + extension, SearchOption.AllDirectories))
            names.Add(Path.GetRelativePath(Folder, path)[..^extension.Length].Replace('\\', '/'));
        names.Sort(StringComparer.Ordinal);
        return names;
    }

    /// <summary>Whether a clip of this name has a source (recorded or synthesised), without loading it or warning.</summary>
    public bool Exists(string? name)
    {
        if (string.IsNullOrWhiteSpace(name) || name.Contains("..", StringComparison.Ordinal) || Path.IsPathRooted(name)) return false;
        if (_cache.TryGetValue(name, out var cached)) return cached is not null;
        string basePath = Path.Combine(Folder, name);
        foreach (string ext in _recordedExtensions)
            if (File.Exists(basePath + ext)) return true;
        return File.Exists(basePath + EffectExtension) || File.Exists(basePath + SongExtension);
    }

    /// <summary>Drops the cached clip so the next request loads it again.</summary>
    public void Forget(string name) => _cache.Remove(name);

    private AudioClip? Load(string name)
    {
        if (name.Contains("..", StringComparison.Ordinal) || Path.IsPathRooted(name))
        {
            Log.Warning($"Audio: clip name '{name}' is not allowed");
            return null;
        }
        string basePath = Path.Combine(Folder, name);
        try
        {
            foreach (string ext in _recordedExtensions)
            {
                string path = basePath + ext;
                if (!File.Exists(path)) continue;
                var bytes = ReadRecorded(path);
                return ext == ".wav" ? WavReader.Read(name, bytes) : RaylibWaveDecoder.Decode(name, ext, bytes);
            }
            if (File.Exists(basePath + EffectExtension))
            {
                string source = basePath + EffectExtension;
                var effect = EffectFormat.Parse(File.ReadAllText(source), source);
                return new AudioClip(name, EffectSynth.Render(effect), EffectSynth.SampleRate);
            }
            if (File.Exists(basePath + SongExtension))
            {
                string source = basePath + SongExtension;
                var song = SongFormat.Parse(File.ReadAllText(source), source);
                return new AudioClip(name, SongRenderer.Render(song), SongRenderer.SampleRate);
            }
        }
        catch (AudioFormatException e)
        {
            Log.Error($"Audio: {e.Message}; clip '{name}' is silent");
            return null;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Error($"Audio: cannot read clip '{name}': {e.Message}");
            return null;
        }
        Log.Warning($"Audio: no clip named '{name}' in {Folder}");
        return null;
    }

    /// <summary>Largest recorded file read (bytes).</summary>
    public const int MaxRecordedBytes = 64 << 20;

    private static byte[] ReadRecorded(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        if (stream.Length > MaxRecordedBytes) throw new InvalidDataException($"it is {stream.Length} bytes, more than the {MaxRecordedBytes} allowed");
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }
}
