/*
 * Paints the shop's interface sprites and the sign's clips for the atlas. Add calls small painters
 * that each fill a new Canvas with nested shapes or text, and Centered registers the result with
 * its pivot in the middle. On and off looks come from the same painter with other colours, so
 * their shapes stay equal. The item icons are driven by parallel arrays read with one index.
 */
using Korbo.Platform.Art;

namespace Korbo.Tools.ArtGen;

/// <summary>The shop: info cards, equip and upgrade buttons, focus highlights, slot frames, panels, the sign, the pop-up and the item icons.</summary>
internal static class ShopArt
{
    /// <summary>
    /// This array sets how many weapon icons are made and how they are named. Tags and colours are
    /// matched by position, so an entry is added, moved or removed in all three: index 3 gives
    /// Flamer, "FL" and orange. A shorter tag or colour array would make Add throw.
    /// </summary>
    static readonly string[] _weaponIcons =
    [
        "MGun", "MineLauncher", "Shurikens", "Flamer", "Pulse", "MultiWay", "Bouncer", "Raygun", "MiniNuker", "Deflektor", "TheBroom",
    ];

    static readonly string[] _weaponTags = ["MG", "ML", "SH", "FL", "PU", "MW", "BO", "RG", "MN", "DF", "BR"];

    static readonly uint[] _weaponColours =
    [
        Palette.Yellow, Palette.Green, Palette.Steel1, Palette.Orange, Palette.Cyan, Palette.Purple, Palette.Blue, Palette.Red,
        Palette.Hazard, Palette.Shine, Palette.Rock1,
    ];

    /// <summary>
    /// The gear arrays follow the same rule of one shared index. The tag "MG" also belongs to a
    /// weapon, and the shape tells the two apart: discs for gear, rounded squares for weapons.
    /// </summary>
    static readonly string[] _gearIcons = ["MineLauncherAmmo", "ScubaGo", "GemsMagnet", "Drone", "Shield", "Finder", "JetFastCharge"];
    static readonly string[] _gearTags = ["AM", "SC", "MG", "DR", "SD", "FD", "JT"];
    static readonly uint[] _gearColours = [Palette.Green, Palette.Water, Palette.Red, Palette.Steel1, Palette.Cyan, Palette.Yellow, Palette.Orange];

    public static void Add(AtlasBuilder atlas)
    {
        Card(atlas, "InfoCard/on", Palette.DarkBlue, Palette.Cyan);
        Card(atlas, "InfoCard/off", Palette.Grey3, Palette.Grey2);
        Button(atlas, "Button_Equip/on", Palette.DarkGreen, Palette.Green, "EQ");
        Button(atlas, "Button_Equip/off", Palette.Grey3, Palette.Grey2, "EQ");
        Button(atlas, "UpgradeButton/on", Palette.DarkPurple, Palette.Orange, null);
        Button(atlas, "UpgradeButton/off", Palette.Grey3, Palette.Grey2, null);
        Ring(atlas, "Shop/SlotFocus", 48, Palette.Yellow);
        Ring(atlas, "Shop/SlotFrame", 48, Palette.Steel2);
        // Focus rings drawn at the size of what they surround, so the ring keeps a thin rim.
        Ring(atlas, "Shop/Focus_Equip", 68, 96, Palette.White, 4);
        // The upgrade button is 84 × 84, so 96 leaves 6 pixels a side: 4 of rim and a gap of 2.
        // The equip ring has the same margin around 56 × 84, so a new button size must be carried
        // over here.
        Ring(atlas, "Shop/Focus_Upgrade", 96, 96, Palette.White, 4);
        Ring(atlas, "Shop/SlotFocus_Weapon", 196, 140, Palette.Yellow, 4);
        Ring(atlas, "Shop/SlotFocus_Gear", 64, 64, Palette.Yellow, 3);
        Panel(atlas, "Shop/Panel", Palette.BgRock2, Palette.Steel2);
        Panel(atlas, "Shop/SignBoard", Palette.DarkPurple, Palette.Yellow);
        Panel(atlas, "Shop/PopUp", Palette.DarkRed, Palette.Yellow);
        Sign(atlas);
        for (var i = 0; i < _weaponIcons.Length; i++) Icon(atlas, "Shop/ico_wp_" + _weaponIcons[i], _weaponColours[i], _weaponTags[i], round: false);
        for (var i = 0; i < _gearIcons.Length; i++) Icon(atlas, "Shop/ico_gr_" + _gearIcons[i], _gearColours[i], _gearTags[i], round: true);
    }

    /// <summary>
    /// Dividing by 2f keeps the half pixel of an odd size, which integer division would drop.
    /// </summary>
    static void Centered(AtlasBuilder atlas, string name, Canvas c) => atlas.AddSprite(name, c.Image, c.Width / 2f, c.Height / 2f);

    /// <summary>A card 240 × 90: a dark face, a bright rim and a sunken well on the left for the icon.</summary>
    static void Card(AtlasBuilder atlas, string name, uint face, uint rim)
    {
        var c = new Canvas(240, 90);
        c.RoundRect(0, 0, 240, 90, Palette.Ink, 8);
        c.RoundRect(3, 3, 234, 84, rim, 7);
        c.RoundRect(6, 6, 228, 78, face, 6);
        c.RoundRect(10, 12, 66, 66, Palette.Ink, 5);
        c.Rect(80, 46, 148, 2, rim);
        Centered(atlas, name, c);
    }

    static void Button(AtlasBuilder atlas, string name, uint face, uint rim, string? tag)
    {
        // A null tag decides the width as well as the missing text: the button is then square.
        var c = new Canvas(tag != null ? 56 : 84, 84);
        c.RoundRect(0, 0, c.Width, 84, Palette.Ink, 8);
        c.RoundRect(3, 3, c.Width - 6, 78, rim, 7);
        c.RoundRect(6, 6, c.Width - 12, 72, face, 6);
        if (tag != null) TinyFont.DrawCentered(c, tag, c.Width / 2, 42, Palette.White, 3);
        Centered(atlas, name, c);
    }

    static void Ring(AtlasBuilder atlas, string name, int size, uint colour) => Ring(atlas, name, size, size, colour, 5);

    static void Ring(AtlasBuilder atlas, string name, int w, int h, uint colour, int rim)
    {
        var c = new Canvas(w, h);
        c.RoundRect(0, 0, w, h, colour, 8);
        // The ring is a solid block whose middle is then erased with Clear, so the rim must be
        // less than half of either side. A size of 48 with a rim of 5 leaves a hole of 38.
        c.RoundRect(rim, rim, w - 2 * rim, h - 2 * rim, Palette.Clear, 5);
        Centered(atlas, name, c);
    }

    static void Panel(AtlasBuilder atlas, string name, uint face, uint rim)
    {
        var c = new Canvas(48, 48);
        c.RoundRect(0, 0, 48, 48, Palette.Ink, 6);
        c.RoundRect(2, 2, 44, 44, rim, 5);
        c.RoundRect(5, 5, 38, 38, Palette.WithAlpha(face, 0xF0), 3);
        Centered(atlas, name, c);
    }

    /// <summary>The title sign: a board with the shop's letters; its opening clip lights the letters one by one, its idle clip flashes them.</summary>
    static void Sign(AtlasBuilder atlas)
    {
        const string word = "RARIZ-A-DA";
        // The count in lit includes the hyphens and must not be negative. The shown part is
        // centred afresh each time, so the text spreads from the middle as it grows.
        Canvas Board(int lit, uint letters)
        {
            var c = new Canvas(300, 64);
            c.RoundRect(0, 0, 300, 64, Palette.Ink, 10);
            c.RoundRect(3, 3, 294, 58, Palette.Yellow, 9);
            c.RoundRect(7, 7, 286, 50, Palette.DarkPurple, 7);
            TinyFont.DrawCentered(c, lit >= word.Length ? word : word[..lit], 150, 32, letters, 4);
            return c;
        }
        Centered(atlas, "RarizADa/0", Board(word.Length, Palette.Yellow));
        var start = new List<string>();
        for (var i = 1; i <= 5; i++)
        {
            // Multiplying first matters in whole numbers: 10 * i / 5 gives 2, 4, 6, 8 and 10
            // characters, while i / 5 alone would be 0 until the last step.
            Centered(atlas, $"RarizADa/start_{i}", Board(word.Length * i / 5, Palette.Yellow));
            start.Add($"RarizADa/start_{i}");
        }
        Centered(atlas, "RarizADa/flash", Board(word.Length, Palette.White));
        atlas.AddClip("RarizADa_start", start, 10, false);
        atlas.AddClip("RarizADa_stay", ["RarizADa/flash", "RarizADa/0", "RarizADa/flash", "RarizADa/0"], 12, false);
    }

    static void Icon(AtlasBuilder atlas, string name, uint colour, string tag, bool round)
    {
        var c = new Canvas(56, 56);
        if (round) c.Disc(28, 28, 26, colour);
        else c.RoundRect(2, 2, 52, 52, colour, 8);
        c.Outline();
        // The tag goes on after Outline, so the outline follows the coloured shape alone.
        TinyFont.DrawCentered(c, tag, 28, 28, Palette.Ink, 3);
        Centered(atlas, name, c);
    }
}
