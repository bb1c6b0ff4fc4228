/*
 * Paints the sprites for dialogs, quests, signs and a simple villager, and builds the villager's
 * clips. Add calls one method per group, and nearly everything reaches the atlas through Sprite,
 * which applies the optional outline and picks the pivot. The avatars share a background tile from
 * Frame, and the character heads also share the Avatar painter, so a change to either shows in
 * several portraits. In AddNpc each frame is registered while the clip's list of names is being
 * built.
 */
using Korbo.Platform.Art;

namespace Korbo.Tools.ArtGen;

/// <summary>The story's sprites: the dialog window, speaker avatars, quest marks and aura, signs and the NPC stand-in.</summary>
internal static class StoryArt
{
    public static void Add(AtlasBuilder atlas)
    {
        AddDialogWindow(atlas);
        AddAvatars(atlas);
        AddQuestMarks(atlas);
        AddSigns(atlas);
        AddNpc(atlas);
    }

    /// <summary>
    /// The pivot is centred across, and at mid-height unless pivotY is given. A pivotY of 0 is a
    /// real value, not a missing one, and means the foot of the picture: pivots count up from the
    /// bottom while canvas y grows downwards. Outline draws into the canvas passed in.
    /// </summary>
    private static void Sprite(AtlasBuilder atlas, string name, Canvas c, bool outline = true, float? pivotY = null)
    {
        if (outline) c.Outline();
        atlas.AddSprite(name, c.Image, c.Width / 2f, pivotY ?? c.Height / 2f);
    }

    private static void AddDialogWindow(AtlasBuilder atlas)
    {
        // A light nine-slice (16-px borders) that the speaker's colour tints.
        var window = new Canvas(48, 48);
        window.RoundRect(0, 0, 48, 48, Palette.Ink, 5);
        window.RoundRect(2, 2, 44, 44, Palette.White, 4);
        window.RoundRect(5, 5, 38, 38, Palette.WithAlpha(Palette.Grey1, 0xE8), 3);
        window.Rect(8, 3, 32, 1, Palette.Shine);
        // This skips Sprite because the window already carries its own Ink rim. The 48 pixels
        // split into three slices of 16 each way.
        atlas.AddSprite("Dialog/Window", window.Image, 24f, 24f);

        var cursor = new Canvas(20, 14);
        cursor.Polygon(Palette.Yellow, (1, 1), (19, 1), (10, 13));
        cursor.Polygon(Palette.Shine, (4, 2), (9, 2), (7, 5));
        Sprite(atlas, "Dialog/Cursor", cursor);
    }

    /// <summary>
    /// Each portrait starts from a fresh Frame of 128 × 128, so shapes are placed symmetrically
    /// about x 64. The first five differ only in colours and ears, while the others are drawn by
    /// hand.
    /// </summary>
    private static void AddAvatars(AtlasBuilder atlas)
    {
        Avatar(atlas, "Korbo", Palette.Blue, Palette.Cyan, ears: false, visor: Palette.Shine);
        Avatar(atlas, "BatKorbo", Palette.Grey3, Palette.Grey2, ears: true, visor: Palette.Yellow);
        Avatar(atlas, "Rovederor", Palette.Orange, Palette.Yellow, ears: true, visor: Palette.Ink);
        Avatar(atlas, "Zorgbaldoon", Palette.DarkPurple, Palette.Purple, ears: false, visor: Palette.Red);
        Avatar(atlas, "Ragebaldoon", Palette.Red, Palette.Orange, ears: true, visor: Palette.Yellow);

        // The ship's voice: a screen with a wave line.
        var screen = Frame();
        screen.RoundRect(22, 28, 84, 64, Palette.Steel2, 6);
        screen.RoundRect(28, 34, 72, 52, Palette.DarkGreen, 4);
        // One column is drawn per x. The sine swings the top of the line at most 10 pixels either
        // side of y 60, which keeps it inside the dark screen from 34 to 86, and 0.3 radians a
        // column makes a wave about 21 columns long, so some three fit.
        for (int x = 32; x < 96; x++)
            screen.Rect(x, 60 + (int)(10 * MathF.Sin((x - 32) * 0.3f)), 1, 3, Palette.Green);
        screen.Rect(40, 96, 48, 8, Palette.Steel1);
        Sprite(atlas, "Avatars/Zovudi", screen);

        // The fusion robot: a steel head with one red eye between its cannon stubs.
        var bot = Frame();
        bot.RoundRect(26, 30, 76, 66, Palette.Steel2, 10);
        bot.RoundRect(14, 50, 14, 26, Palette.Steel1, 4);
        bot.RoundRect(100, 50, 14, 26, Palette.Steel1, 4);
        bot.Disc(64, 60, 14, Palette.Ink);
        bot.Disc(64, 60, 8, Palette.Red);
        bot.Rect(40, 84, 48, 6, Palette.Steel1);
        Sprite(atlas, "Avatars/FusionBot", bot);

        var unknown = Frame();
        unknown.Disc(64, 54, 26, Palette.Grey2);
        unknown.RoundRect(28, 78, 72, 36, Palette.Grey2, 10);
        TinyFont.DrawCentered(unknown, "?", 64, 54, Palette.White, 6);
        Sprite(atlas, "Avatars/Unknown", unknown);
    }

    /// <summary>
    /// A new canvas is returned on each call, so the caller may draw over it freely.
    /// </summary>
    private static Canvas Frame()
    {
        var c = new Canvas(128, 128);
        c.RoundRect(4, 4, 120, 120, Palette.BgRock2, 8);
        c.RoundRect(8, 8, 112, 112, Palette.BgRock1, 6);
        return c;
    }

    /// <summary>A round head with a visor, optionally with pointed ears.</summary>
    private static void Avatar(AtlasBuilder atlas, string name, uint dark, uint light, bool ears, uint visor)
    {
        var c = Frame();
        // The ears come before the head so that its disc covers their inner corners. The right ear
        // mirrors the left about x 64, as 30 becomes 98 and 54 becomes 74.
        if (ears)
        {
            c.Polygon(dark, (30, 50), (38, 14), (54, 38));
            c.Polygon(dark, (98, 50), (90, 14), (74, 38));
        }
        c.RoundRect(26, 84, 76, 36, dark, 12);
        c.Disc(64, 62, 34, dark);
        c.Disc(58, 56, 24, light);
        c.RoundRect(40, 54, 48, 16, visor, 6);
        c.Rect(46, 57, 10, 4, Palette.WithAlpha(Palette.White, 0xA0));
        Sprite(atlas, $"Avatars/{name}", c);
    }

    private static void AddQuestMarks(AtlasBuilder atlas)
    {
        // White so the marker's gradient colours it; it points down at its goal.
        var mark = new Canvas(32, 44);
        mark.Polygon(Palette.White, (3, 3), (29, 3), (16, 28));
        mark.Disc(16, 37, 5, Palette.White);
        mark.Polygon(Palette.Grey1, (16, 28), (29, 3), (22, 3));
        // The pivot at the foot lets the marker be placed by its lower end, just above its goal.
        Sprite(atlas, "Quest/Marker", mark, pivotY: 0f);

        var aura1 = new Canvas(72, 72);
        for (int i = 0; i < 12; i++)
        {
            // Twelve dots stand 30 degrees apart on a circle of radius 30. With their own 3.5 they
            // reach 33.5 from the centre, inside the half width of 36.
            float a = i * MathF.PI / 6;
            aura1.Disc(36 + MathF.Cos(a) * 30, 36 + MathF.Sin(a) * 30, 3.5f, Palette.WithAlpha(Palette.Yellow, 0xC0));
        }
        Sprite(atlas, "Quest/Aura1", aura1, outline: false);
        var aura2 = new Canvas(56, 56);
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.PI / 3;
            // Each of the six spikes has its tip at radius 26 and its base at 18, spread 0.25
            // radians to either side. A longer tip must stay under 28 to fit the canvas.
            aura2.Polygon(Palette.WithAlpha(Palette.Shine, 0xA0), (28 + MathF.Cos(a) * 26, 28 + MathF.Sin(a) * 26),
                (28 + MathF.Cos(a + 0.25f) * 18, 28 + MathF.Sin(a + 0.25f) * 18), (28 + MathF.Cos(a - 0.25f) * 18, 28 + MathF.Sin(a - 0.25f) * 18));
        }
        Sprite(atlas, "Quest/Aura2", aura2, outline: false);
    }

    private static void AddSigns(AtlasBuilder atlas)
    {
        // A help sign: a wooden board on a post, pivot at the post's foot.
        var post = new Canvas(48, 64);
        // The post runs from y 24 to 64, the canvas's last row, so that it touches the ground at
        // the pivot.
        post.Rect(21, 24, 6, 40, Palette.Rock2);
        post.RoundRect(4, 4, 40, 26, Palette.Rock1, 3);
        post.Rect(7, 9, 34, 2, Palette.Rock2);
        post.Rect(7, 15, 28, 2, Palette.Rock2);
        post.Rect(7, 21, 31, 2, Palette.Rock2);
        Sprite(atlas, "Sign/HelpSign", post, pivotY: 0f);

        // Tutorial boards: a hold sign for each of the two first skills; the game puts the button's glyph on the disc.
        foreach (var (name, colour) in new[] { ("Jump", Palette.Green), ("Jetpack", Palette.Orange) })
        {
            var board = new Canvas(160, 96);
            board.RoundRect(0, 0, 160, 96, Palette.WithAlpha(Palette.Ink, 0xD0), 8);
            board.RoundRect(4, 4, 152, 88, Palette.WithAlpha(Palette.BgRock2, 0xE0), 6);
            // The disc is left blank for the button's glyph, so moving or resizing it affects
            // where that glyph has to go.
            board.Disc(44, 48, 28, colour);
            TinyFont.DrawCentered(board, "HOLD", 112, 40, Palette.Yellow, 4);
            board.Polygon(Palette.Yellow, (100, 58), (124, 58), (112, 72));
            Sprite(atlas, $"Tutorial/Sign_{name}", board, outline: false);
        }
    }

    private static void AddNpc(AtlasBuilder atlas)
    {
        // A stand-in villager, 36 × 52, pivot at the feet: standing, a walk of four frames, a jump and an angry pose.
        string Frame(string clip, int n, int step, bool arms, bool angry)
        {
            // This local Frame hides the class's own Frame throughout AddNpc. It registers the
            // sprite and returns its name, so the calls inside a clip's list do the drawing before
            // AddClip runs. The pair of clip and n forms the name and must be unique, while step
            // alone sets the pose of legs and body.
            var c = new Canvas(36, 52);
            // Odd steps raise body, head and arm by one pixel while the legs stay down, which
            // gives the walk its bob.
            int lift = step % 2 == 1 ? 1 : 0;
            // Step 1 moves the left leg 2 pixels right and step 3 moves the right leg 2 pixels
            // left. Other steps leave both in the standing place.
            c.Rect(11 + (step == 1 ? 2 : 0), 40, 5, 10, Palette.Rock2);
            c.Rect(20 - (step == 3 ? 2 : 0), 40, 5, 10, Palette.Rock2);
            c.RoundRect(8, 22 - lift, 20, 20, Palette.Orange, 4);
            c.Disc(18, 14 - lift, 10, Palette.Yellow);
            c.Rect(20, 11 - lift, 6, 3, angry ? Palette.Red : Palette.Ink);
            if (arms) c.Rect(27, 18 - lift, 6, 4, Palette.Orange);
            var name = $"NPC/{clip}_{n}";
            Sprite(atlas, name, c, pivotY: 0f);
            return name;
        }
        atlas.AddClip("NPC/Stand", [Frame("Stand", 0, 0, false, false)], 2, true);
        // The steps run 1, 0, 3, 0, so a standing pose comes between the two strides. Frames 1 and
        // 3 look alike but are stored under separate names.
        atlas.AddClip("NPC/Walk", [Frame("Walk", 0, 1, false, false), Frame("Walk", 1, 0, false, false), Frame("Walk", 2, 3, false, false), Frame("Walk", 3, 0, false, false)], 8, true);
        atlas.AddClip("NPC/Jump", [Frame("Jump", 0, 1, true, false)], 2, true);
        atlas.AddClip("NPC/Angry", [Frame("Angry", 0, 0, true, true), Frame("Angry", 1, 1, true, true)], 6, true);
    }
}
