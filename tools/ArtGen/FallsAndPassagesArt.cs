/*
 * Paints each image from plain shapes on its own Canvas and registers it with the atlas under a
 * fixed name and pivot. Spout and Segment only build canvases; Add does the registering. Later
 * shapes cover earlier ones, so Outline comes after a canvas's last shape. Drawing counts y down
 * from the top, but a pivot's y counts up from the bottom edge, so 0 is the foot.
 */
using Korbo.Platform.Art;

namespace Korbo.Tools.ArtGen;

/// <summary>Fluid falls (spout and stream segments), quest items (trash bag, radioactive barrel), the side door's slab and the laser barrier.</summary>
internal static class FallsAndPassagesArt
{
    public static void Add(AtlasBuilder atlas)
    {
        atlas.AddSprite("FluidFall/Spout", Spout().Image, 20f, 6f);
        foreach (var (fluid, body, line) in new[] { ("WATER", Palette.Water, Palette.WaterLine), ("ACID", Palette.Acid, Palette.AcidLine), ("LAVA", Palette.Lava, Palette.LavaLine) })
        {
            // A segment is 40 × 100 px with its pivot in the middle; the head is rounded at the bottom, the tail thins out at the top.
            atlas.AddSprite($"FluidFall/{fluid}_Head", Segment(body, line, roundBottom: true, thinTop: false).Image, 20f, 50f);
            atlas.AddSprite($"FluidFall/{fluid}_Body", Segment(body, line, roundBottom: false, thinTop: false).Image, 20f, 50f);
            atlas.AddSprite($"FluidFall/{fluid}_Tail", Segment(body, line, roundBottom: false, thinTop: true).Image, 20f, 50f);
        }

        var bag = new Canvas(30, 30);
        bag.Ellipse(14.5f, 18f, 13f, 11f, Palette.DarkGreen);
        bag.Ellipse(11f, 15f, 5f, 4f, Palette.Green);
        bag.Rect(12, 2, 6, 6, Palette.DarkGreen);
        bag.Rect(10, 1, 10, 2, Palette.Yellow);
        bag.Outline();
        atlas.AddSprite("QuestItem/Trash", bag.Image, 15f, 0f);

        var barrel = new Canvas(30, 36);
        barrel.RoundRect(2, 0, 26, 36, Palette.Yellow, 3);
        barrel.Rect(2, 8, 26, 3, Palette.Grey3);
        barrel.Rect(2, 26, 26, 3, Palette.Grey3);
        barrel.Disc(14.5f, 18f, 5f, Palette.Ink);
        barrel.Disc(14.5f, 18f, 1.5f, Palette.Yellow);
        barrel.Outline();
        atlas.AddSprite("QuestItem/RadioBarrel", barrel.Image, 15f, 0f);

        // The side door's slab: 40 × 120 px, steel with hazard stripes at the foot, pivot at the bottom middle.
        var slab = new Canvas(40, 120);
        slab.Rect(0, 0, 40, 120, Palette.Steel2);
        slab.Rect(4, 4, 32, 100, Palette.Steel1);
        // x runs 0, 10, 20, 30 and each stripe leans 5 px to the right, so the last one ends
        // exactly at the slab's 40 px edge.
        for (int x = 0; x < 40; x += 10) slab.Polygon(Palette.Hazard, (x, 120), (x + 5, 120), (x + 10, 108), (x + 5, 108));
        slab.Rect(0, 106, 40, 2, Palette.Ink);
        slab.Outline();
        atlas.AddSprite("SideDoor/Slab", slab.Image, 20f, 0f);

        var emitter = new Canvas(40, 12);
        emitter.RoundRect(0, 0, 40, 12, Palette.Grey2, 2);
        emitter.Rect(14, 4, 12, 4, Palette.Red);
        emitter.Outline();
        atlas.AddSprite("SideDoor_Laser/Emitter", emitter.Image, 20f, 6f);

        var laser = new Canvas(12, 100);
        // The bands, 8, 4 and 2 px wide, share the centre line x = 6 and must be painted widest
        // first.
        laser.Rect(2, 0, 8, 100, Palette.DarkRed);
        laser.Rect(4, 0, 4, 100, Palette.Red);
        laser.Rect(5, 0, 2, 100, Palette.White);
        atlas.AddSprite("SideDoor_Laser/Laser", laser.Image, 6f, 0f);
    }

    static Canvas Spout()
    {
        var c = new Canvas(40, 12);
        c.RoundRect(0, 0, 40, 12, Palette.Rock2, 2);
        c.Rect(8, 8, 24, 4, Palette.Ink);
        c.Outline();
        return c;
    }

    static Canvas Segment(uint body, uint line, bool roundBottom, bool thinTop)
    {
        var c = new Canvas(40, 100);
        int top = thinTop ? 40 : 0;
        // With a round bottom the rectangle stops at y = 86 and the ellipse carries on to 99; with
        // a thin top it starts at 40 and is 60 high, under the tapering polygon.
        c.Rect(6, top, 28, (roundBottom ? 86 : 100) - top, body);
        if (thinTop) c.Polygon(body, (14, 0), (26, 0), (34, 40), (6, 40));
        if (roundBottom) c.Ellipse(19.5f, 86f, 14f, 13f, body);
        // The limit of 96 bounds only where a dash starts. The closest case is the tail's right
        // column at 54, 72 and 90, whose last dash ends at 98, still inside the 100 px canvas.
        for (int y = top + 6; y < 96; y += 18) c.Rect(12, y, 2, 10, line);
        for (int y = top + 14; y < 96; y += 18) c.Rect(26, y, 2, 8, line);
        return c;
    }
}
