using Korbo.Platform.Art;

namespace Korbo.Tools.ArtGen;

/// <summary>
/// The village's ship under repair, one picture per stage: on its trestles the bare keel at stage 0, and each
/// stage one part more (hull, cabin dome, engine, wings, fin), with the spare plates lying about fewer each time.
/// </summary>
internal static class VillageShipArt
{
    public const int Stages = 7;
    const int W = 200, H = 110, Floor = H - 4;

    public static void Add(AtlasBuilder atlas)
    {
        for (int stage = 0; stage < Stages; stage++)
            VillageArt.Standing(atlas, $"Village/Ship_{stage}", Stage(stage));
    }

    static Canvas Stage(int stage)
    {
        var c = new Canvas(W, H);
        // Trestles and the keel, there from the start.
        foreach (int x in new[] { 50, 140 })
        {
            c.Polygon(Palette.Rock2, (x - 16, Floor), (x - 10, Floor), (x, Floor - 30), (x - 4, Floor - 30));
            c.Polygon(Palette.Rock2, (x + 16, Floor), (x + 10, Floor), (x, Floor - 30), (x + 4, Floor - 30));
            c.Rect(x - 14, Floor - 34, 28, 5, Palette.Rock1);
        }
        c.RoundRect(34, Floor - 42, 132, 9, Palette.Steel2, 4);
        if (stage >= 1) c.Ellipse(100, Floor - 50, 70, 16, Palette.Steel1);
        if (stage >= 2) c.Ellipse(100, Floor - 62, 58, 14, Palette.Blue);
        if (stage >= 3) { c.Disc(100, Floor - 76, 20, Palette.Cyan); c.Disc(94, Floor - 82, 6, Palette.Shine); }
        if (stage >= 4) { c.RoundRect(158, Floor - 64, 26, 18, Palette.Grey3, 4); c.Rect(182, Floor - 60, 10, 10, Palette.Orange); }
        if (stage >= 5) { c.Polygon(Palette.DarkBlue, (70, Floor - 52), (130, Floor - 52), (110, Floor - 36), (60, Floor - 36)); }
        if (stage >= 6) c.Polygon(Palette.Red, (40, Floor - 60), (24, Floor - 92), (52, Floor - 64));
        // The plates not yet fitted, on the ground.
        for (int k = 0; k < 6 - stage; k++)
            c.RoundRect(4 + 30 * k % 190, Floor - 6 - 4 * (k % 2), 22, 6, k % 2 == 0 ? Palette.Steel1 : Palette.Steel2, 2);
        return c;
    }
}
