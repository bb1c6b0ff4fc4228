/*
 * Paints the interface sprites from canvas shapes and TinyFont text and registers them in the
 * caller's atlas under UI/, Logo/ and Glyphs/ names. Add runs four groups that do not depend on
 * each other; the buttons, keys and pad glyphs come from tables of names and labels, one canvas
 * per sprite. Centered puts the pivot at the middle, and only the two bar sprites bypass it.
 * Shapes are layered in drawing order, so moving a call changes the picture.
 */
using Korbo.Platform.Art;

namespace Korbo.Tools.ArtGen;

/// <summary>Touch overlay buttons and stick, the panel nine-slice, the bar, the logos and the button glyphs.</summary>
internal static class UiArt
{
    /// <summary>Width of the panel's corner and edge slices in pixels.</summary>
    public const int PanelBorder = 12;

    public static void Add(AtlasBuilder atlas)
    {
        AddTouch(atlas);
        AddPanelAndBar(atlas);
        AddLogos(atlas);
        AddGlyphs(atlas);
    }

    private static void Centered(AtlasBuilder atlas, string name, Canvas c) => atlas.AddSprite(name, c.Image, c.Width / 2f, c.Height / 2f);

    private static void AddTouch(AtlasBuilder atlas)
    {
        (string Name, string Label, uint Colour)[] buttons =
        [
            ("Jump", "JUMP", Palette.Green), ("Action", "ACT", Palette.Blue), ("Fire1", "F1", Palette.Red),
            ("Fire2", "F2", Palette.Orange), ("Map", "MAP", Palette.Purple), ("Pause", "II", Palette.Grey2),
        ];
        // Each button yields two sprites, the resting one without a suffix and the other ending in
        // _Pressed, so six rows give twelve.
        foreach (var (name, label, colour) in buttons)
            foreach (bool pressed in new[] { false, true })
            {
                var c = new Canvas(96, 96);
                c.Disc(48, 48, 45, Palette.WithAlpha(Palette.Ink, 0xC0));
                // The dark disc stays at 48 while face, highlight and label move from 47 to 49, so
                // a press sinks the button by 2 px inside its rim.
                c.Disc(48, pressed ? 49 : 47, 42, Palette.WithAlpha(colour, pressed ? (byte)0xFF : (byte)0xB0));
                c.Disc(48, pressed ? 49 : 47, 34, Palette.WithAlpha(Palette.White, pressed ? (byte)0x50 : (byte)0x20));
                // Longer labels need the smaller scale: JUMP is 17 font pixels wide, 85 px at
                // scale 5, but would be 119 px at scale 7, wider than the canvas.
                TinyFont.DrawCentered(c, label, 48, pressed ? 49 : 47, Palette.White, label.Length > 2 ? 5 : 7);
                Centered(atlas, $"UI/Button_{name}{(pressed ? "_Pressed" : "")}", c);
            }

        var stickBase = new Canvas(200, 200);
        stickBase.Disc(100, 100, 98, Palette.WithAlpha(Palette.Ink, 0x80));
        stickBase.Disc(100, 100, 94, Palette.WithAlpha(Palette.Grey2, 0x50));
        stickBase.Disc(100, 100, 60, Palette.WithAlpha(Palette.Ink, 0x40));
        foreach (var (dx, dy) in new[] { (0, -1), (0, 1), (-1, 0), (1, 0) })
        {
            float x = 100 + dx * 80, y = 100 + dy * 80;
            // The tip lies 8 px further out along (dx, dy), and the two base corners 7 px to each
            // side along the perpendicular (-dy, dx). For up, (0, -1), that gives (100, 12), (107,
            // 20) and (93, 20).
            stickBase.Polygon(Palette.WithAlpha(Palette.White, 0x90), (x + dx * 8, y + dy * 8), (x - dy * 7, y + dx * 7), (x + dy * 7, y - dx * 7));
        }
        Centered(atlas, "UI/Stick_Base", stickBase);

        var knob = new Canvas(88, 88);
        knob.Disc(44, 44, 42, Palette.WithAlpha(Palette.Ink, 0xD0));
        knob.Disc(44, 43, 39, Palette.Grey1);
        knob.Disc(40, 38, 22, Palette.White);
        Centered(atlas, "UI/Stick_Knob", knob);
    }

    private static void AddPanelAndBar(AtlasBuilder atlas)
    {
        // Cut at PanelBorder, 48 px leaves a 24 px middle. The rounded corners and the ends of the
        // highlight line must stay within the outer 12 px, or they would be stretched with the
        // edges.
        var panel = new Canvas(48, 48);
        panel.RoundRect(0, 0, 48, 48, Palette.Ink, 4);
        panel.RoundRect(2, 2, 44, 44, Palette.Grey3, 3);
        panel.RoundRect(4, 4, 40, 40, Palette.WithAlpha(Palette.BgRock2, 0xF0), 2);
        panel.Rect(6, 3, 36, 1, Palette.Grey2);
        Centered(atlas, "UI/Panel", panel);

        // Bars grow from their left end: the pivot sits at the left edge.
        var back = new Canvas(104, 16);
        back.RoundRect(0, 0, 104, 16, Palette.Ink, 2);
        back.Rect(2, 2, 100, 12, Palette.Grey3);
        atlas.AddSprite("UI/Bar_Back", back.Image, 0, 8);
        // The fill matches the trough of the back, which is inset by 2 px, so it has to be placed
        // 2 px right of the back's pivot to line up. Its shading runs in full-width strips, which
        // look the same at any horizontal scale.
        var fill = new Canvas(100, 12);
        fill.Rect(0, 0, 100, 12, Palette.Green);
        fill.Rect(0, 0, 100, 3, 0xA8F0A0FF);
        fill.Rect(0, 9, 100, 3, Palette.DarkGreen);
        atlas.AddSprite("UI/Bar_Fill", fill.Image, 0, 6);
    }

    private static void AddLogos(AtlasBuilder atlas)
    {
        var studio = new Canvas(512, 256);
        studio.Disc(128, 128, 96, Palette.Orange);
        studio.Disc(128, 128, 80, Palette.Ink);
        studio.Polygon(Palette.Yellow, (128, 60), (188, 168), (68, 168));
        studio.Polygon(Palette.Ink, (128, 100), (158, 154), (98, 154));
        TinyFont.Draw(studio, "KORBO", 248, 84, Palette.White, 10);
        TinyFont.Draw(studio, "TEAM", 252, 150, Palette.Orange, 8);
        // Outlining comes after the lettering so that the text gets an edge as well as the emblem.
        studio.Outline();
        Centered(atlas, "Logo/Studio", studio);

        var madeWith = new Canvas(512, 256);
        madeWith.RoundRect(16, 16, 480, 224, Palette.White, 8);
        madeWith.RoundRect(24, 24, 464, 208, Palette.Ink, 6);
        TinyFont.DrawCentered(madeWith, "MADE WITH", 256, 84, Palette.Grey1, 6);
        TinyFont.DrawCentered(madeWith, "RAYLIB", 256, 160, Palette.White, 12);
        Centered(atlas, "Logo/MadeWith", madeWith);
    }

    private static void AddGlyphs(AtlasBuilder atlas)
    {
        // The name goes into the sprite's name and the label is only drawn, so a label can be
        // shortened, as ESC is for Escape, without changing the name a sprite is looked up by.
        var keys = new List<(string Name, string Label)>();
        for (char ch = 'A'; ch <= 'Z'; ch++) keys.Add((ch.ToString(), ch.ToString()));
        for (char ch = '0'; ch <= '9'; ch++) keys.Add((ch.ToString(), ch.ToString()));
        keys.AddRange([("Space", "SPACE"), ("Enter", "ENTER"), ("Escape", "ESC"), ("Tab", "TAB"), ("Shift", "SHIFT"), ("Ctrl", "CTRL"),
            ("Alt", "ALT"), ("Backspace", "BACK"), ("Up", "^"), ("Down", "v"), ("Left", "<"), ("Right", ">")]);
        for (int i = 1; i <= 12; i++) keys.Add(($"F{i}", $"F{i}"));
        foreach (var (name, label) in keys)
        {
            // The cap grows with its label but is never narrower than 32 px: A needs 6 + 14 = 20
            // and gets 32, while SPACE needs 38 + 14 = 52. Both terms are even, so w / 2 below is
            // exact.
            int w = Math.Max(32, TinyFont.Measure(label, 2) + 14);
            var c = new Canvas(w, 32);
            c.RoundRect(0, 0, w, 32, Palette.Ink, 3);
            c.RoundRect(2, 2, w - 4, 26, Palette.Grey1, 2);
            c.Rect(3, 27, w - 6, 2, Palette.Grey2);
            // Row 15 is the middle of the cap's face, which spans 26 px from row 2; the space
            // under it is the key's front lip.
            TinyFont.DrawCentered(c, label, w / 2, 15, Palette.Ink, 2);
            Centered(atlas, $"Glyphs/Key_{name}", c);
        }

        (string Name, string Label, uint Colour, bool Round)[] pad =
        [
            ("A", "A", Palette.Green, true), ("B", "B", Palette.Red, true), ("X", "X", Palette.Blue, true), ("Y", "Y", Palette.Yellow, true),
            ("LB", "LB", Palette.Grey2, false), ("RB", "RB", Palette.Grey2, false), ("LT", "LT", Palette.Grey3, false), ("RT", "RT", Palette.Grey3, false),
            ("Start", "START", Palette.Grey3, false), ("Select", "SEL", Palette.Grey3, false),
            ("DPad_Up", "^", Palette.Grey3, false), ("DPad_Down", "v", Palette.Grey3, false), ("DPad_Left", "<", Palette.Grey3, false), ("DPad_Right", ">", Palette.Grey3, false),
            ("LStick", "L", Palette.Grey2, true), ("RStick", "R", Palette.Grey2, true),
        ];
        foreach (var (name, label, colour, round) in pad)
        {
            // Round buttons keep a fixed 32 px because the discs below are sized for it, so their
            // labels must stay short; the table gives them one letter each.
            int w = round ? 32 : Math.Max(32, TinyFont.Measure(label, 2) + 14);
            var c = new Canvas(w, 32);
            if (round)
            {
                c.Disc(16, 16, 15.5f, Palette.Ink);
                c.Disc(16, 16, 13.5f, colour);
            }
            else
            {
                c.RoundRect(0, 0, w, 32, Palette.Ink, 6);
                c.RoundRect(2, 2, w - 4, 28, colour, 5);
            }
            TinyFont.DrawCentered(c, label, w / 2, 16, Palette.White, 2);
            // The Pad_ prefix keeps these apart from the keyboard glyphs, since A, B, X and Y are
            // in both tables.
            Centered(atlas, $"Glyphs/Pad_{name}", c);
        }
    }
}
