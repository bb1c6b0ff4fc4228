/*
 * Names the colours that the drawing classes share, as constants packed with red in the top byte
 * and alpha in the lowest. WithAlpha keeps the three colour bytes and swaps the last one, so Ink
 * with alpha 0x60 becomes 0x1B1B2F60. Changing a value here recolours the sprites drawn with it,
 * and the committed art then counts as stale until the tool is run again.
 */
namespace Korbo.Tools.ArtGen;

/// <summary>The one palette every placeholder sprite is drawn with (0xRRGGBBAA).</summary>
internal static class Palette
{
    public const uint Clear = 0x00000000;
    public const uint Ink = 0x1B1B2FFF;
    public const uint White = 0xF4F4F4FF;
    public const uint Grey1 = 0xC2C3C7FF;
    public const uint Grey2 = 0x8A8FA3FF;
    public const uint Grey3 = 0x505468FF;

    public const uint Rock1 = 0x9A7352FF;
    public const uint Rock2 = 0x6E4E38FF;
    public const uint Rock3 = 0x4A3226FF;
    public const uint BgRock1 = 0x4A4466FF;
    public const uint BgRock2 = 0x36314DFF;
    public const uint Grass1 = 0x7CCB4EFF;
    public const uint Grass2 = 0x3E8E3AFF;

    /// <summary>
    /// The three liquids carry an alpha below FF and are translucent, while each one's Line colour
    /// is opaque.
    /// </summary>
    public const uint Water = 0x3FA7E0A0;
    public const uint WaterLine = 0xA8E4FFFF;
    public const uint Acid = 0xCDFF1DD8;
    public const uint AcidLine = 0xF4FFB0FF;
    public const uint Lava = 0xE8532AD0;
    public const uint LavaLine = 0xFFC940FF;

    public const uint Steel1 = 0xA9B4C2FF;
    public const uint Steel2 = 0x6D7A8CFF;
    public const uint Hazard = 0xF2C230FF;

    public const uint Red = 0xD8403AFF;
    public const uint DarkRed = 0x8C2430FF;
    public const uint Blue = 0x3B7DD8FF;
    public const uint DarkBlue = 0x254A8CFF;
    public const uint Green = 0x4CC46AFF;
    public const uint DarkGreen = 0x2A7A44FF;
    public const uint Orange = 0xF28C28FF;
    public const uint Yellow = 0xFFE05AFF;
    public const uint Purple = 0x8E5AC8FF;
    public const uint DarkPurple = 0x4E2F7AFF;
    public const uint Cyan = 0x5FD0F0FF;
    public const uint Shine = 0xDFF8FFFF;
    public const uint Marker = 0xE040C0FF;

    /// <summary>The colour with its alpha replaced.</summary>
    public static uint WithAlpha(uint rgba, byte alpha) => (rgba & 0xFFFFFF00) | alpha;
}
