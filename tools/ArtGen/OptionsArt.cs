/*
 * Draws the sprites of the option pages, the achievements and the radar from simple shapes and
 * hands them to the atlas builder. Add is the entry point; its five steps are independent, and
 * each paints a fresh Canvas per picture before registering it under a fixed name. All but the two
 * volume bar sprites go through Centered for a middle pivot, while those two set pivots that make
 * them line up with each other. The names tie the art to the game's lookups, so renaming one here
 * breaks its user.
 */
using Korbo.Platform.Art;

namespace Korbo.Tools.ArtGen;

/// <summary>
/// Option pages, achievements and the radar: check boxes, the volume bar, the achievement star and dot, the
/// 22 achievement badges, the popup's frame and the three radar arrows.
/// </summary>
internal static class OptionsArt
{
    /// <summary>The achievements' record names in id order, lower case, as their records name their icons.</summary>
    public static readonly string[] AchievementIds =
    {
        "selective_fishing", "monkey_kong", "mortal_maze_1", "avaricious_nosey", "mr_gardener", "slow_down", "monkeynoid",
        "dirty_work", "scrooge_mcduck", "rambo", "inspector_gadget", "mortal_maze_2", "dragon_hunter", "sweep_them_all",
        "bbq_man", "extreme_fishing", "help_doctor", "dr_jones", "max_power", "reruze_hero", "bat_korbo", "hurry_up",
    };

    /// <summary>
    /// Badge i takes colour i % 8, so badge 8 is blue again and neighbours in id order differ.
    /// </summary>
    private static readonly uint[] BadgeColours =
        { Palette.Blue, Palette.Green, Palette.Purple, Palette.Orange, Palette.Red, Palette.Cyan, Palette.Hazard, Palette.DarkGreen };

    public static void Add(AtlasBuilder atlas)
    {
        AddCheckBoxes(atlas);
        AddVolumeBar(atlas);
        AddMarks(atlas);
        AddBadges(atlas);
        AddArrows(atlas);
    }

    private static void Centered(AtlasBuilder atlas, string name, Canvas c) => atlas.AddSprite(name, c.Image, c.Width / 2f, c.Height / 2f);

    private static void AddCheckBoxes(AtlasBuilder atlas)
    {
        foreach (var on in new[] { false, true })
        {
            var c = new Canvas(40, 40);
            c.RoundRect(2, 2, 36, 36, Palette.Steel2, 4);
            c.RoundRect(5, 5, 30, 30, Palette.Ink, 3);
            if (on)
            {
                // The tick's two strokes share the point (17, 28), which joins them into one mark.
                c.Line(10, 20, 17, 28, Palette.Yellow, 4);
                c.Line(17, 28, 31, 11, Palette.Yellow, 4);
            }
            c.Outline();
            Centered(atlas, on ? "UI/CheckBox_ON" : "UI/CheckBox_OFF", c);
        }
    }

    /// <summary>Ten segments, 300 × 24, pivot at the left end so a clip from the left shows the volume; and its frame.</summary>
    private static void AddVolumeBar(AtlasBuilder atlas)
    {
        var bar = new Canvas(300, 24);
        for (int i = 0; i < 10; i++)
        {
            // Segments 0 to 5 are green, 6 and 7 yellow, 8 and 9 orange; each is 26 wide in a step
            // of 30, so the last covers x 272 to 297.
            var colour = i < 6 ? Palette.Green : i < 8 ? Palette.Yellow : Palette.Orange;
            bar.Rect(i * 30 + 2, 3, 26, 18, colour);
            bar.Rect(i * 30 + 2, 3, 26, 4, Palette.Shine);
        }
        atlas.AddSprite("UI/Bar_Volume", bar.Image, 0f, 12f);

        // The frame is 4 pixels larger on each side. Its slots start at (6, 7) against the
        // segments' (2, 3), and its pivot (4, 16) is shifted from the bar's (0, 12) by the same 4,
        // so both sprites placed at one position fit exactly. Change these offsets together.
        var back = new Canvas(308, 32);
        back.RoundRect(0, 0, 308, 32, Palette.Ink, 4);
        back.RoundRect(2, 2, 304, 28, Palette.Grey3, 3);
        for (int i = 0; i < 10; i++) back.Rect(i * 30 + 6, 7, 26, 18, Palette.Ink);
        atlas.AddSprite("UI/Bar_Volume_Back", back.Image, 4f, 16f);
    }

    private static void AddMarks(AtlasBuilder atlas)
    {
        var star = new Canvas(32, 32);
        float m = 16, r = 15, q = 6;
        // Ten points alternate between tips and notches, mirrored about x = 16: the top tip is
        // (16, 1), the next notch (20, 12), the right tip (31, 13).
        star.Polygon(Palette.Yellow, (m, 1), (m + 4, m - 4), (m + r, m - 3), (m + q, m + 3), (m + 9, m + r), (m, m + 7), (m - 9, m + r), (m - q, m + 3), (1, m - 3), (m - 4, m - 4));
        star.Disc(m, m, 3, Palette.Shine);
        star.Outline();
        Centered(atlas, "Achievements/Star", star);

        var dot = new Canvas(32, 32);
        dot.Disc(16, 16, 6, Palette.Grey2);
        dot.Outline();
        Centered(atlas, "Achievements/Dot", dot);
    }

    /// <summary>A coloured badge with the achievement's initials, under both names the game looks it up by.</summary>
    private static void AddBadges(AtlasBuilder atlas)
    {
        // The index becomes part of a sprite name, so reordering AchievementIds gives the numbered
        // icons to other achievements.
        for (int i = 0; i < AchievementIds.Length; i++)
        {
            var c = new Canvas(64, 64);
            var colour = BadgeColours[i % BadgeColours.Length];
            c.RoundRect(2, 2, 60, 60, colour, 10);
            c.RoundRect(6, 6, 52, 52, Palette.Ink, 8);
            c.RoundRect(8, 8, 48, 48, colour, 7);
            c.Rect(12, 10, 40, 4, Palette.Shine);
            var words = AchievementIds[i].Split('_');
            // Words that start with a digit are skipped and at most two letters kept; the next
            // line adds a closing digit. So "mortal_maze_1" gives "MM1", "sweep_them_all" gives
            // "ST" and "rambo" just "R".
            var initials = string.Concat(words.Where(w => w.Length > 0 && char.IsLetter(w[0])).Take(2).Select(w => char.ToUpperInvariant(w[0])));
            if (char.IsDigit(AchievementIds[i][^1])) initials += AchievementIds[i][^1];
            TinyFont.DrawCentered(c, initials, 32, 34, Palette.Ink, initials.Length > 2 ? 4 : 5);
            c.Outline();
            Centered(atlas, "Achievements_Icons/" + i, c);
            Centered(atlas, "Achievements/ach_" + AchievementIds[i], c);
        }
    }

    /// <summary>The radar's arrows, pointing up: quest items yellow, recyclers green, the quest advisor cyan.</summary>
    private static void AddArrows(AtlasBuilder atlas)
    {
        (string name, uint colour)[] arrows = { ("Radar/Arrow_Item", Palette.Yellow), ("Radar/Arrow_Recycler", Palette.Green), ("Radar/Arrow_QuestAdv", Palette.Cyan) };
        foreach (var (name, colour) in arrows)
        {
            var c = new Canvas(40, 40);
            c.Polygon(colour, (20, 2), (38, 24), (27, 24), (27, 38), (13, 38), (13, 24), (2, 24));
            c.Line(20, 7, 20, 20, Palette.Shine, 2);
            c.Outline();
            Centered(atlas, name, c);
        }
    }
}
