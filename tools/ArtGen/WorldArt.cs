/*
 * Paints the level objects from simple shapes and stores them in the atlas the caller passes in,
 * the one thing the methods share. Add runs the door and save-platform helpers, then paints the
 * rock itself. The animated parts come from local functions that store each frame and hand back
 * the frame names, which AddClip then strings into a clip.
 */
using Korbo.Platform.Art;

namespace Korbo.Tools.ArtGen;

/// <summary>Level objects: the barred door (frame, bars, the housing the bars rise into, the save-room mark), the save platform and the rock to carry.</summary>
internal static class WorldArt
{
    public static void Add(AtlasBuilder atlas)
    {
        AddDoor(atlas);
        AddSavePlatform(atlas);

        var rock = new Canvas(30, 30);
        rock.Disc(14.5f, 14.5f, 14f, Palette.Rock2);
        rock.Disc(13f, 13f, 11f, Palette.Rock1);
        rock.Disc(18f, 19f, 4f, Palette.Rock3);
        rock.Disc(9f, 10f, 2.5f, Palette.Rock2);
        rock.Rect(10, 6, 4, 2, Palette.Grey1);
        rock.Outline();
        // Pivots on its centre, unlike the door and platform sprites, which pivot at the middle of
        // their bottom edge.
        atlas.AddSprite("Props/Rock", rock.Image, 15f, 15f);
    }

    /// <summary>
    /// The door parts share a bottom-centre pivot, so at one position they line up: the 64 px bars
    /// leave 8 px on either side of the 80 px frame.
    /// </summary>
    private static void AddDoor(AtlasBuilder atlas)
    {
        // 80 × 80 doorway: two pillars and a lintel around a dark opening; the bars fill the opening.
        var frame = DoorArt.Doorway(Palette.BgRock2, Palette.Steel2, Palette.Steel2);
        frame.Rect(2, 2, 76, 2, Palette.Steel1);
        for (int y = 12; y < 80; y += 12)
        {
            frame.Rect(2, y, 4, 2, Palette.Hazard);
            frame.Rect(74, y, 4, 2, Palette.Hazard);
        }
        frame.Outline();
        atlas.AddSprite("Door/Frame", frame.Image, 40f, 0f);

        var bars = new Canvas(64, 76);
        // Bars start at x = 4, 17, 30, 43 and 56; the last ends at 61, inside the 64 px canvas.
        for (int i = 0; i < 5; i++) bars.Rect(4 + i * 13, 0, 5, 76, Palette.Steel1);
        bars.Rect(0, 6, 64, 4, Palette.Steel2);
        bars.Rect(0, 66, 64, 4, Palette.Steel2);
        bars.Outline();
        atlas.AddSprite("Door/Bars", bars.Image, 32f, 0f);

        var housing = new Canvas(80, 80);
        housing.RoundRect(0, 0, 80, 80, Palette.Steel2, 3);
        housing.Rect(6, 6, 68, 68, Palette.Grey3);
        for (int x = 10; x < 70; x += 10) housing.Line(x, 70, x + 8, 62, Palette.Hazard, 2);
        housing.Outline();
        atlas.AddSprite("Door/Housing", housing.Image, 40f, 0f);

        var icon = new Canvas(24, 24);
        icon.Disc(11.5f, 11.5f, 11f, Palette.Green);
        icon.Rect(7, 6, 10, 12, Palette.White);
        icon.Rect(9, 6, 6, 4, Palette.DarkGreen);
        icon.Outline();
        atlas.AddSprite("Door/SaveIcon", icon.Image, 12f, 0f);
    }

    private static void AddSavePlatform(AtlasBuilder atlas)
    {
        // The platform: a low steel pad with a light strip that pulses idle and shines when active.
        string[] Platform(string clip, int frames, uint lit, uint dim)
        {
            // The call is an argument of AddClip, so these sprites are in the atlas before the
            // clip that names them.
            var names = new string[frames];
            for (int f = 0; f < frames; f++)
            {
                var c = new Canvas(80, 16);
                c.RoundRect(0, 4, 80, 12, Palette.Steel2, 2);
                c.Rect(4, 0, 72, 6, Palette.Steel1);
                // Even frames are lit, odd ones dim, so a clip needs an even frame count to keep
                // alternating when it loops.
                uint strip = f % 2 == 0 ? lit : dim;
                for (int i = 0; i < 6; i++) c.Rect(8 + i * 11, 2, 8, 2, strip);
                c.Rect(6, 10, 68, 2, Palette.Grey3);
                c.Outline();
                names[f] = $"SavegamePoint/{clip}_{f}";
                atlas.AddSprite(names[f], c.Image, 40f, 0f);
            }
            return names;
        }
        atlas.AddClip("SavegamePoint/SGPlatform_Idle", Platform("SGPlatform_Idle", 2, Palette.Cyan, Palette.Blue), 2, true);
        atlas.AddClip("SavegamePoint/SGPlatform_Active", Platform("SGPlatform_Active", 4, Palette.Shine, Palette.Yellow), 8, true);

        // The effect animation over the platform: a column of light that rises and fades (respawn), a flash (saved).
        string[] Beam(string clip, uint colour, int frames, bool flash)
        {
            var names = new string[frames];
            for (int f = 0; f < frames; f++)
            {
                var c = new Canvas(60, 90);
                // Runs from 0 on the first frame to 1 on the last; needs at least two frames, as
                // one would divide by zero.
                float t = f / (float)(frames - 1);
                // The column reaches its full 90 px at t = 0.5, so with 8 frames it stands full
                // from frame 4 on.
                int height = flash ? 90 : (int)(20 + 70 * MathF.Min(1f, t * 2f));
                // From 220 the flash fades to 0, the column only to about 66.
                byte alpha = (byte)(220 * (1f - t * (flash ? 1f : 0.7f)));
                int width = flash ? (int)(20 + 40 * t) : 40;
                for (int y = 0; y < height; y++)
                {
                    // Fades upwards too: full alpha on the bottom row (89), close to nothing at
                    // the top.
                    byte a = (byte)(alpha * (1f - y / (float)height));
                    c.Rect(30 - width / 2, 89 - y, width, 1, Palette.WithAlpha(colour, a));
                }
                names[f] = $"SavegamePoint/{clip}_{f}";
                atlas.AddSprite(names[f], c.Image, 30f, 0f);
            }
            return names;
        }
        // Differs from the platform's SGPlatform_Active only in the case of one letter, and so do
        // the frame names; they stay apart only where case counts.
        atlas.AddClip("SavegamePoint/SGPlatform_active", Beam("SGPlatform_active", Palette.Cyan, 8, false), 8, false);
        atlas.AddClip("SavegamePoint/SGPlatform_savedFX", Beam("SGPlatform_savedFX", Palette.Yellow, 6, true), 10, false);
    }
}
