/*
 * Draws the prologue's characters, the flying dragon and the tutorial boards, and builds the clips
 * that play them. Add walks the table of looks and then calls the other steps, which do not depend
 * on each other. AddCharacter is also the body builder for RosterArt, so a change to it alters
 * those characters too. Characters and dragon frames are finished by Sprite, while the boards go
 * to the atlas directly and get no outline.
 */
using Korbo.Platform.Art;

namespace Korbo.Tools.ArtGen;

/// <summary>The prologue's sprites: the Rovederors in three looks, the hero's double, the red dragon with its head and puff, the tutorial boards.</summary>
internal static class PrologueArt
{
    static readonly (string Folder, uint Body, uint Head)[] _looks =
        [("Rovederor_A", Palette.Purple, Palette.Cyan), ("Rovederor_B", Palette.Green, Palette.Yellow), ("Rovederor_C", Palette.Blue, Palette.Grey1)];

    public static void Add(AtlasBuilder atlas)
    {
        foreach (var (folder, body, head) in _looks) AddCharacter(atlas, folder, body, head, 40);
        AddCharacter(atlas, "NPC_Korbo", Palette.Orange, Palette.White, 52);
        AddDragon(atlas);
        AddSigns(atlas);
    }

    /// <summary>
    /// Outlines the canvas before registering it. Without pivotY the pivot is the centre; 0 puts it
    /// on the bottom edge, where a character's feet are.
    /// </summary>
    static void Sprite(AtlasBuilder atlas, string name, Canvas c, float? pivotY = null)
    {
        c.Outline();
        atlas.AddSprite(name, c.Image, c.Width / 2f, pivotY ?? c.Height / 2f);
    }

    /// <summary>A small round villager, pivot at the feet, with the ten clips a character plays.</summary>
    internal static void AddCharacter(AtlasBuilder atlas, string folder, uint body, uint head, int height)
    {
        // Draws and registers one frame and returns its name, so the frames exist before the
        // AddClip call that lists them. Parts have fixed sizes and are placed upwards from the
        // feet: height changes only the room above, not the scale.
        string Frame(string clip, int n, int step, bool armsUp, bool angry)
        {
            var c = new Canvas(32, height);
            // Steps 1 and 3 raise body and head by 2 while the feet stay on the ground. The body
            // overlaps the legs by 2 at rest, so the raised one still touches them.
            int lift = step % 2 == 1 ? 2 : 0;
            int feet = height - 8;
            c.Rect(9 + (step == 1 ? 2 : 0), feet, 5, 8, Palette.Rock3);
            c.Rect(18 - (step == 3 ? 2 : 0), feet, 5, 8, Palette.Rock3);
            c.RoundRect(6, feet - 16 - lift, 20, 18, body, 5);
            c.Disc(16, feet - 24 - lift, 9, head);
            c.Rect(18, feet - 27 - lift, 5, 3, angry ? Palette.Red : Palette.Ink);
            if (armsUp) c.Rect(24, feet - 22 - lift, 5, 6, body);
            var name = $"{folder}/{clip}_{n}";
            Sprite(atlas, name, c, pivotY: 0f);
            return name;
        }
        // The stride goes left leg, rest, right leg, rest. Run and Crazy_Run have the same
        // drawings with the arm up and differ only in name and in the rates 14 and 18.
        string[] Walk(string clip, bool arms) => [Frame(clip, 0, 1, arms, false), Frame(clip, 1, 0, arms, false), Frame(clip, 2, 3, arms, false), Frame(clip, 3, 0, arms, false)];
        atlas.AddClip($"{folder}/Stand", [Frame("Stand", 0, 0, false, false)], 2, true);
        atlas.AddClip($"{folder}/Stand_back", [Frame("Stand_back", 0, 0, false, false)], 2, true);
        atlas.AddClip($"{folder}/Walk", Walk("Walk", false), 8, true);
        atlas.AddClip($"{folder}/Run", Walk("Run", true), 14, true);
        atlas.AddClip($"{folder}/Crazy_Run", Walk("Crazy_Run", true), 18, true);
        atlas.AddClip($"{folder}/Jump", [Frame("Jump", 0, 1, true, false)], 2, true);
        atlas.AddClip($"{folder}/Jump_long", [Frame("Jump_long", 0, 3, true, false)], 2, true);
        // RosterArt builds the villains' extra clips from the Stand, Angry, Angry_Hammer and
        // Crazy_Stand frames by name, so keep those names and numbers.
        atlas.AddClip($"{folder}/Angry", [Frame("Angry", 0, 0, true, true), Frame("Angry", 1, 1, true, true)], 6, true);
        atlas.AddClip($"{folder}/Angry_Hammer", [Frame("Angry_Hammer", 0, 0, true, true), Frame("Angry_Hammer", 1, 1, false, true)], 6, true);
        atlas.AddClip($"{folder}/Crazy_Stand", [Frame("Crazy_Stand", 0, 0, true, false), Frame("Crazy_Stand", 1, 1, true, false)], 10, true);
    }

    /// <summary>The red dragon's flying body (wings up and down), its head closed and open, and a flame puff.</summary>
    static void AddDragon(AtlasBuilder atlas)
    {
        string Body(int n, int wing)
        {
            var c = new Canvas(130, 100);
            c.RoundRect(20, 40, 80, 34, Palette.Red, 14);
            c.RoundRect(28, 60, 60, 10, Palette.Orange, 5);
            c.Polygon(Palette.DarkRed, (22, 56), (0, 46 + wing / 2), (20, 66));
            // A larger wing value moves both wing tips down and outwards: this one goes from (36,
            // 6) at 0 to (12, 30) at 24.
            c.Polygon(Palette.DarkRed, (44, 44), (64, 44), (36 - wing, 6 + wing), (30, 30));
            c.Polygon(Palette.DarkRed, (70, 44), (88, 44), (96 + wing, 10 + wing), (70, 28));
            var name = $"Dragon_MAP00/Fly_{n}";
            Sprite(atlas, name, c);
            return name;
        }
        // Frames 1 and 3 are the same pose under two names, so the loop passes through the middle
        // on the way down and on the way up.
        atlas.AddClip("Dragon_MAP00_fly", [Body(0, 0), Body(1, 12), Body(2, 24), Body(3, 12)], 8, true);
    }

    /// <summary>The tutorial boards not drawn yet: walk, fire 1 and fire 2; the game puts the buttons' glyphs on the disc.</summary>
    static void AddSigns(AtlasBuilder atlas)
    {
        foreach (var (name, colour) in new[] { ("Walk", Palette.Blue), ("Fire1", Palette.Red), ("Fire2", Palette.Purple) })
        {
            var board = new Canvas(160, 96);
            board.RoundRect(0, 0, 160, 96, Palette.WithAlpha(Palette.Ink, 0xD0), 8);
            board.RoundRect(4, 4, 152, 88, Palette.WithAlpha(Palette.BgRock2, 0xE0), 6);
            board.Disc(44, 48, 28, colour);
            // The word and the triangle below it are both centred on x = 112, leaving the left
            // part to the disc.
            TinyFont.DrawCentered(board, "HOLD", 112, 40, Palette.Yellow, 4);
            board.Polygon(Palette.Yellow, (100, 58), (124, 58), (112, 72));
            atlas.AddSprite($"Tutorial/Sign_{name}", board.Image, board.Width / 2f, board.Height / 2f);
        }
    }
}
