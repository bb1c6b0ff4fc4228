using System.Text.Json;
using Korbo.Platform;
using Korbo.Platform.Diagnostics;
using Korbo.Platform.Input;
using Korbo.Platform.Text;

namespace Korbo.Game.Framework;

/// <summary>
/// The glyph table: for each gamepad model (by hardware id) or family the picture of each element, and
/// for keyboard keys a name and a picture. Read from content/input/ControllerGlyphs.json; a damaged
/// entry is logged and skipped, a damaged file gives an empty table.
/// </summary>
public sealed class ControllerGlyphs : Component
{
    public const string TEMPLATE = "Controller Glyphs";
    public const string NO_SPRITE = "null";

    public sealed class GlyphInfo
    {
        public string name = "";
        public int elementId;
        public string spriteName = NO_SPRITE;
    }

    public sealed class ControllerEntry
    {
        public string name = "";
        /// <summary>The model's hardware id as GUID text; empty for a family's default entry.</summary>
        public string guidStr = "";
        public Guid guid;
        /// <summary>The family whose gamepads use this entry when no model entry matches.</summary>
        public GlyphFamily family;
        public GlyphInfo?[]? glyphs;

        public GlyphInfo? GetGlyphData(int elementId)
        {
            if (glyphs == null) return null;
            foreach (var g in glyphs)
                if (g != null && g.elementId == elementId) return g;
            return null;
        }
    }

    public sealed class KeyEntry
    {
        public string name = "";
        public int keyCode;
        public string spriteName = NO_SPRITE;
    }

    private static readonly HostSingleton<ControllerGlyphs> s_instance = new();

    public static ControllerGlyphs instance => s_instance.Get(static host =>
    {
        var g = HostSingleton<ControllerGlyphs>.FromTemplate(host, TEMPLATE);
        g.Initialize();
        return g;
    });

    public ControllerEntry[]? controllers;
    public KeyEntry[] keys = Array.Empty<KeyEntry>();
    public bool initialized;

    /// <summary>Parses each controller's hardware id once; an entry whose id does not parse is logged and dropped.</summary>
    public void Initialize()
    {
        if (initialized) return;
        initialized = true;
        if (controllers == null) return;
        var kept = new List<ControllerEntry>(controllers.Length);
        foreach (var c in controllers)
        {
            if (c == null) continue;
            if (c.guidStr.Length == 0) c.guid = Guid.Empty;
            else if (InvariantParse.TryGuid(c.guidStr, out var g)) c.guid = g;
            else
            {
                Log.Error($"ControllerGlyphs: controller '{c.name}' has a bad hardware id '{c.guidStr}'; entry skipped.");
                continue;
            }
            kept.Add(c);
        }
        controllers = kept.ToArray();
    }

    /// <summary>
    /// The glyph of a gamepad element: the entry of the model first, else the default entry of the
    /// pad's family, else the generic family's.
    /// </summary>
    public GlyphInfo? GetJoystickGlyphInfo(Guid joystickGuid, int elementId, GlyphFamily family = GlyphFamily.Generic)
    {
        if (controllers == null)
        {
            Log.Error("ControllerGlyphs : No hay lista de joysticks.");
            return null;
        }
        ControllerEntry? entry = null, familyEntry = null, generic = null;
        foreach (var c in controllers)
        {
            if (c.guidStr.Length > 0)
            {
                if (c.guid == joystickGuid) { entry = c; break; }
                continue;
            }
            if (familyEntry == null && c.family == family) familyEntry = c;
            if (generic == null && c.family == GlyphFamily.Generic) generic = c;
        }
        return (entry ?? familyEntry ?? generic)?.GetGlyphData(elementId);
    }

    /// <summary>A key's glyph; a key not in the table gets its host name and no picture.</summary>
    public GlyphInfo GetKeyboardGlyphInfo(int keyCode)
    {
        foreach (var k in keys)
            if (k.keyCode == keyCode) return new GlyphInfo { name = k.name, spriteName = k.spriteName, elementId = keyCode };
        return new GlyphInfo { name = Keys.NameOf(keyCode), spriteName = NO_SPRITE, elementId = keyCode };
    }

    /// <summary>
    /// Fills the table from its JSON text: {"controllers":[{"name","guid","family","glyphs":[{"element","name","sprite"}]}],
    /// "keys":[{"key","name","sprite"}]}. Keys are host key names; families are <see cref="GlyphFamily"/> names.
    /// </summary>
    public void Load(string json, string source)
    {
        controllers = null;
        keys = Array.Empty<KeyEntry>();
        initialized = false;
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json);
        }
        catch (JsonException e)
        {
            Log.Error($"{source}: the glyph table does not parse ({e.Message}); no glyphs.");
            return;
        }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) { Log.Error($"{source}: the glyph table is not an object; no glyphs."); return; }
            controllers = ReadList(root, "controllers", "controller", source, ReadController);
            keys = ReadList(root, "keys", "key", source, ReadKey) ?? Array.Empty<KeyEntry>();
        }
    }

    /// <summary>The good entries of a list property, each damaged one logged; null when there is no list.</summary>
    private static T[]? ReadList<T>(JsonElement root, string property, string kind, string source, Func<JsonElement, T?> read) where T : class
    {
        if (!root.TryGetProperty(property, out var list) || list.ValueKind != JsonValueKind.Array) return null;
        var entries = new List<T>();
        int i = 0;
        foreach (var item in list.EnumerateArray())
        {
            if (read(item) is { } entry) entries.Add(entry);
            else Log.Error($"{source}: {kind} entry {i} is damaged; skipped.");
            i++;
        }
        return entries.ToArray();
    }

    private static ControllerEntry? ReadController(JsonElement c)
    {
        if (c.ValueKind != JsonValueKind.Object || Text(c, "name") is not { } name) return null;
        var entry = new ControllerEntry { name = name, guidStr = Text(c, "guid") ?? "" };
        if (Text(c, "family") is { } fam)
        {
            if (!EnumParse.TryParseName(fam, out GlyphFamily family)) return null;
            entry.family = family;
        }
        if (!c.TryGetProperty("glyphs", out var glyphs) || glyphs.ValueKind != JsonValueKind.Array) return entry;
        var list = new List<GlyphInfo>();
        foreach (var g in glyphs.EnumerateArray())
        {
            if (g.ValueKind != JsonValueKind.Object || !g.TryGetProperty("element", out var el) || !el.TryGetInt32(out int id)
                || Text(g, "name") is not { } gname)
                return null;
            list.Add(new GlyphInfo { name = gname, elementId = id, spriteName = Text(g, "sprite") ?? NO_SPRITE });
        }
        entry.glyphs = list.ToArray();
        return entry;
    }

    private static KeyEntry? ReadKey(JsonElement k)
    {
        if (k.ValueKind != JsonValueKind.Object || Text(k, "key") is not { } key || Text(k, "name") is not { } name) return null;
        int code = Keys.FromName(key);
        if (code == Keys.None) return null;
        return new KeyEntry { name = name, keyCode = code, spriteName = Text(k, "sprite") ?? NO_SPRITE };
    }

    private static string? Text(JsonElement e, string property) =>
        e.TryGetProperty(property, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;
}
