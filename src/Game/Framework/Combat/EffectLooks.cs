/*
 * Derives an effect's look from its name alone, so the wording of a template name decides what is
 * drawn. Of scans Kinds for the sprite, timing and particle values and Colours for the tint, then
 * multiplies the scale by a size word. In both tables the earliest matching row wins, wherever the
 * word stands in the name, so row order is part of the behaviour.
 */
using Korbo.Platform.Rendering;

namespace Korbo.Game.Framework;

/// <summary>How each effect template looks: a placeholder sprite of its kind, tinted by the colour in its name.</summary>
public static class EffectLooks
{
    public readonly record struct Look(string sprite, ColorF color, float scale, float lifetime, float endScale, int particles, float speed, float gravity);

    /// <summary>
    /// Star_Circle stands above Star, so a name with Star_Circle gets FX/Ring; swapped, it would
    /// get FX/Star. The last row doubles as the default in Of, so a row appended below it changes
    /// that default.
    /// </summary>
    private static readonly (string word, string sprite, float scale, float life, float grow, int particles, float speed, float gravity)[] Kinds =
    {
        ("Text", "FX/Spark", 1f, 0.5f, 1f, 0, 0f, 0f),
        ("Shot_Spark", "FX/Star", 0.6f, 0.25f, 1.6f, 4, 1f, 0f),
        ("ShotExplo", "FX/Impact", 1f, 0.3f, 1.8f, 8, 1.5f, 0f),
        ("Sparks", "FX/Spark", 0.8f, 0.3f, 1.2f, 8, 2f, -3f),
        ("Smoke", "FX/Smoke", 1f, 0.8f, 1.8f, 4, 0.4f, 0.5f),
        ("Cloud", "FX/Cloud", 1.2f, 0.8f, 1.6f, 6, 0.6f, 0f),
        ("Leaves", "FX/Leaf", 1f, 0.8f, 1f, 8, 1.2f, -2f),
        ("Palmtree", "FX/Leaf", 1.4f, 1f, 1f, 12, 1.5f, -2f),
        ("PlantLight", "FX/Glow", 1f, 0.6f, 1.5f, 0, 0f, 0f),
        ("Star_Circle", "FX/Ring", 1f, 0.5f, 2.5f, 6, 1.2f, 0f),
        ("Star", "FX/Star", 0.8f, 0.4f, 1.3f, 5, 1f, 0f),
        ("Spawn_Stars", "FX/Star", 1f, 0.6f, 1.5f, 10, 1f, 0f),
        ("Bubbles", "FX/Bubble", 1f, 0.6f, 1.3f, 8, 0.8f, 1f),
        ("Splash", "FX/Splash", 1f, 0.5f, 1.3f, 10, 1.5f, -6f),
        ("Fire", "FX/Flame", 1f, 0.5f, 1.5f, 10, 1f, 1.5f),
        ("LevelUp", "FX/Ring", 1.5f, 1f, 2f, 12, 1f, 0f),
        ("HiddenZone", "FX/Smoke", 1.5f, 1f, 1.5f, 10, 0.5f, -0.5f),
        ("Jetpack_burst", "FX/Cloud", 0.7f, 0.4f, 1.5f, 6, 1f, -1f),
        ("Ground_step", "FX/Smoke", 0.5f, 0.3f, 1.4f, 3, 0.4f, 0f),
        ("Impact", "FX/Impact", 0.6f, 0.2f, 1.5f, 0, 0f, 0f),
        ("Shield", "FX/Ring", 1f, 0.4f, 1.8f, 10, 1.5f, 0f),
        ("MainMenu", "FX/Cloud", 2f, 1f, 1.5f, 10, 0.6f, 0f),
        ("Burst", "FX/Chip", 0.8f, 0.7f, 1f, 10, 2f, -8f),
        ("Breakdown", "FX/Chip", 0.8f, 0.7f, 1f, 10, 2f, -8f),
        ("stones", "FX/Chip", 1.2f, 0.9f, 1f, 14, 2.5f, -8f),
    };

    /// <summary>
    /// Plain colours come before materials, so a name with both Fire and blue turns blue. Matching
    /// is case-sensitive, hence pairs such as blue and Blue.
    /// </summary>
    private static readonly (string word, uint rgba)[] Colours =
    {
        ("blue", 0x5FD0F0FF), ("Blue", 0x5FD0F0FF), ("red", 0xD8403AFF), ("Red", 0xD8403AFF), ("yellow", 0xFFE05AFF),
        ("Yellow", 0xFFE05AFF), ("violet", 0x8E5AC8FF), ("green", 0x4CC46AFF), ("grey", 0x8A8FA3FF), ("white", 0xF4F4F4FF),
        ("orange", 0xF28C28FF), ("brown", 0x9A7352FF), ("Acid", 0xCDFF1DFF), ("Lava", 0xE8532AFF), ("Water", 0x3FA7E0FF),
        ("Fire", 0xF28C28FF), ("Wood", 0x9A7352FF), ("Stone", 0x9A7352FF), ("Glass", 0xDFF8FFFF), ("Crystal", 0xDFF8FFFF),
        ("Shell", 0xF4F4F4FF), ("Smoke", 0xC2C3C7FF), ("Cloud", 0xF4F4F4FF), ("Golem", 0x8A8FA3FF), ("LevelUp", 0xFFE05AFF),
        ("Shield", 0x5FD0F0FF), ("Jetpack", 0xC2C3C7FF),
    };

    /// <summary>The look of an effect template by its name: the first kind word and the first colour word it contains.</summary>
    public static Look Of(string name)
    {
        // Kept when no kind word matches.
        var kind = Kinds[^1];
        foreach (var k in Kinds)
        {
            if (!name.Contains(k.word, StringComparison.Ordinal)) continue;
            kind = k;
            break;
        }
        var colour = ColorF.White;
        foreach (var (word, rgba) in Colours)
        {
            if (!name.Contains(word, StringComparison.Ordinal)) continue;
            colour = ColorF.FromRgba(rgba);
            break;
        }
        // The first test that holds decides, so big beats mini. Only big ignores case.
        var size = name.Contains("big", StringComparison.OrdinalIgnoreCase) || name.Contains("huge", StringComparison.Ordinal) ? 2f
            : name.Contains("med", StringComparison.Ordinal) || name.Contains("wide", StringComparison.Ordinal) ? 1.4f
            : name.Contains("mini", StringComparison.Ordinal) ? 0.6f : 1f;
        // For example, Star_Circle_blue_big takes the Star_Circle row, the blue tint and size 2:
        // scale 1 × 2 = 2, lifetime 0.5, end scale 2.5, 6 particles. The size word changes the
        // scale alone.
        return new Look(kind.sprite, colour, kind.scale * size, kind.life, kind.grow, kind.particles, kind.speed, kind.gravity);
    }
}
