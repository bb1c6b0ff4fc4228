/*
 * Holds the page names, sprite rectangles and clips that AtlasBuilder fills in and serializes, and
 * reads back to keep earlier sprite places. Both directions go through the shared Json options, so
 * names and limits stay in step. A property absent from the text keeps its initializer's value.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Korbo.Platform.Art;

/// <summary>The JSON shape of atlas.json, shared by the loader and the writer.</summary>
internal sealed class AtlasFile
{
    /// <summary>
    /// AtlasBuilder.KeepPlaces rejects a file whose version differs from this.
    /// </summary>
    public const int CurrentVersion = 1;

    public int Version { get; set; } = CurrentVersion;
    public int PixelsPerUnit { get; set; } = 100;
    public List<string> Pages { get; set; } = [];
    public List<SpriteEntry> Sprites { get; set; } = [];
    public List<ClipEntry> Clips { get; set; } = [];

    /// <summary>
    /// X and Y locate the image itself, inside its padding, and W and H leave the padding out too.
    /// </summary>
    internal sealed class SpriteEntry
    {
        public string Name { get; set; } = "";
        public int Page { get; set; }
        public int X { get; set; }
        public int Y { get; set; }
        public int W { get; set; }
        public int H { get; set; }
        public float Px { get; set; }
        public float Py { get; set; }
    }

    internal sealed class ClipEntry
    {
        public string Name { get; set; } = "";
        public List<string> Frames { get; set; } = [];
        public float Fps { get; set; } = 10;
        public bool Loop { get; set; } = true;
        [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
        public List<EventEntry>? Events { get; set; }
    }

    internal sealed class EventEntry
    {
        public int Frame { get; set; }
        public string Name { get; set; } = "";
        [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
        public string? String { get; set; }
        /// <summary>
        /// Zero is left out of the text and reads back as zero.
        /// </summary>
        [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingDefault)]
        public int Int { get; set; }
        [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingDefault)]
        public float Float { get; set; }
    }

    /// <summary>
    /// Comments and trailing commas are accepted on reading but not written back. The deepest path,
    /// root to clips to clip to events to event, nests 5 levels, well within 16.
    /// </summary>
    public static readonly JsonSerializerOptions Json = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        PropertyNameCaseInsensitive = true,
        WriteIndented = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        MaxDepth = 16,
    };
}
