/*
 * Paints the frame and the closing part of two doors, a barred cell and a temple gate. Add starts
 * both frames from Doorway, adds trim, then outlines and stores them. Bars and gate are separate
 * 64 × 72 sprites that match the frame's opening.
 */
using Korbo.Platform.Art;

namespace Korbo.Tools.ArtGen;

/// <summary>The cell door (a stone cell front with iron bars) and the temple door (carved pillars and a gold-trimmed gate).</summary>
internal static class DoorArt
{
    public static void Add(AtlasBuilder atlas)
    {
        var cell = Doorway(Palette.Ink, Palette.Rock2, Palette.Rock2);
        for (int y = 10; y < 80; y += 14)
        {
            // The right joints sit 7 px lower, half the spacing of 14, so the courses look
            // staggered; the last is at y 73, inside the 80 px pillar.
            cell.Rect(1, y, 6, 1, Palette.Rock3);
            cell.Rect(73, y + 7, 6, 1, Palette.Rock3);
        }
        cell.Rect(8, 6, 64, 2, Palette.Grey1);
        cell.Outline();
        atlas.AddSprite("CellDoor/Frame", cell.Image, 40f, 0f);

        var bars = new Canvas(64, 72);
        for (int i = 0; i < 6; i++) bars.Rect(3 + i * 11, 0, 4, 72, Palette.Grey2);
        for (int i = 0; i < 6; i++) bars.Rect(4 + i * 11, 0, 1, 72, Palette.Steel1);
        bars.Rect(0, 20, 64, 3, Palette.Grey2);
        bars.Rect(0, 52, 64, 3, Palette.Grey2);
        bars.Rect(46, 34, 8, 8, Palette.Grey3);
        bars.Outline();
        // Half of 64 here and half of 80 for the frame, both at the bottom edge: placed at one
        // point, the bars fill the opening exactly.
        atlas.AddSprite("CellDoor/Bars", bars.Image, 32f, 0f);

        var temple = Doorway(Palette.BgRock1, Palette.Yellow, Palette.BgRock2);
        for (int y = 12; y < 80; y += 10)
        {
            temple.Rect(2, y, 4, 4, Palette.Orange);
            temple.Rect(74, y, 4, 4, Palette.Orange);
        }
        temple.Rect(36, 1, 8, 6, Palette.Cyan);
        temple.Outline();
        atlas.AddSprite("TempleDoor/Frame", temple.Image, 40f, 0f);

        var gate = new Canvas(64, 72);
        gate.Rect(0, 0, 64, 72, Palette.Orange);
        gate.Rect(4, 4, 56, 64, Palette.DarkRed);
        for (int x = 10; x < 60; x += 12) gate.Rect(x, 8, 4, 56, Palette.Yellow);
        gate.Disc(31.5f, 36f, 6f, Palette.Cyan);
        gate.Outline();
        atlas.AddSprite("TempleDoor/Bars", gate.Image, 32f, 0f);
    }

    /// <summary>An 80 × 80 doorway: a 64 × 72 opening at the bottom between 8 px pillars, under an 8 px lintel.</summary>
    public static Canvas Doorway(uint opening, uint lintel, uint pillars)
    {
        var c = new Canvas(80, 80);
        c.Rect(8, 8, 64, 72, opening);
        c.Rect(0, 0, 80, 8, lintel);
        // Pillars are painted over the lintel's ends, so its colour shows only from x 8 to 72.
        c.Rect(0, 0, 8, 80, pillars);
        c.Rect(72, 0, 8, 80, pillars);
        return c;
    }
}
