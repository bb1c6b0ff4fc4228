using Korbo.Platform.Art;

namespace Korbo.Tools.ArtGen;

/// <summary>The flying kinds: the AC drone and its shot.</summary>
internal static class FlyersArt
{
    public static void Add(AtlasBuilder atlas)
    {
        AddACDrone(atlas);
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
}
