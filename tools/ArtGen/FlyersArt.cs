using Korbo.Platform.Art;

namespace Korbo.Tools.ArtGen;

/// <summary>The flying kinds: the AC drone and its shot, the supply drone and its burner flame.</summary>
internal static class FlyersArt
{
    public static void Add(AtlasBuilder atlas)
    {
        AddACDrone(atlas);
        AddSupplyDrone(atlas);
    }

    /// <summary>
    /// A round grey robot, 44 × 36, facing right: one cyan eye, a rotor bar on top whose blades
    /// <paramref name="blade"/> swaps, and a small gun under its front.
    /// </summary>
    private static Canvas Drone(int blade)
    {
        var c = new Canvas(44, 36);
        c.Line(22, 4, 22, 9, Palette.Grey3, 2);
        if (blade == 0) c.RoundRect(6, 2, 32, 4, Palette.Steel2, 2);
        else c.RoundRect(14, 2, 16, 4, Palette.Steel2, 2);
        c.Ellipse(22, 20, 15, 12, Palette.Steel1);
        c.Ellipse(22, 24, 13, 6, Palette.Steel2);
        c.Rect(30, 26, 10, 3, Palette.Grey3);
        c.Disc(27, 17, 5, Palette.Ink);
        c.Disc(28, 17, 3, Palette.Cyan);
        c.Disc(29, 16, 1, Palette.White);
        return c;
    }

    private static void AddACDrone(AtlasBuilder atlas)
    {
        for (int i = 0; i < 2; i++)
        {
            var c = Drone(i);
            c.Outline();
            atlas.AddSprite($"ACDrone/Fly_{i}", c.Image, 22, 18);
        }
        atlas.AddClip("ACDrone_fly", ["ACDrone/Fly_0", "ACDrone/Fly_1"], 12, true);
        var shot = new Canvas(14, 14);
        shot.Disc(7, 7, 6, Palette.DarkBlue);
        shot.Disc(7, 7, 4, Palette.Cyan);
        shot.Disc(6, 6, 1.5f, Palette.White);
        atlas.AddSprite("ACDrone/Shot", shot.Image, 7, 7);
    }

    /// <summary>The drone's body over a small yellow crate, 44 × 50, the burner flame separate.</summary>
    private static void AddSupplyDrone(AtlasBuilder atlas)
    {
        for (int i = 0; i < 2; i++)
        {
            var c = new Canvas(44, 50);
            var top = Drone(i);
            c.Image.CopyFrom(top.Image, 0, 0, 44, 36, 0, 0);
            c.Line(16, 30, 14, 36, Palette.Grey3);
            c.Line(28, 30, 30, 36, Palette.Grey3);
            c.RoundRect(12, 35, 20, 13, Palette.Yellow, 2);
            c.Rect(12, 40, 20, 2, Palette.Orange);
            c.Rect(21, 35, 2, 13, Palette.Orange);
            c.Outline();
            atlas.AddSprite($"ACSupplyDrone/Fly_{i}", c.Image, 22, 25);
        }
        atlas.AddClip("ACSupplyDrone_fly", ["ACSupplyDrone/Fly_0", "ACSupplyDrone/Fly_1"], 12, true);
        for (int i = 0; i < 2; i++)
        {
            var f = new Canvas(12, 16);
            f.Polygon(Palette.Orange, (1, 0), (11, 0), (6, 15 - i * 3));
            f.Polygon(Palette.Yellow, (3, 0), (9, 0), (6, 9 - i * 2));
            atlas.AddSprite($"ACSupplyDrone/Fire_{i}", f.Image, 6, 16);
        }
        atlas.AddClip("ACSupplyDrone_fire", ["ACSupplyDrone/Fire_0", "ACSupplyDrone/Fire_1"], 16, true);
    }
}
