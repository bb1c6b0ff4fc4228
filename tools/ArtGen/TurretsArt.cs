using Korbo.Platform.Art;

namespace Korbo.Tools.ArtGen;

/// <summary>The aiming turret with its cannon and shot, the tripwire turret with its head and laser, the eight-way turret with its vortex, and the rail gun.</summary>
internal static class TurretsArt
{
    private static void Frame(AtlasBuilder atlas, string name, Canvas c, float pivotX, float pivotY = 0) => EnemyKindsArt.Frame(atlas, name, c, pivotX, pivotY);

    public static void Add(AtlasBuilder atlas)
    {
        AddAimingTurret(atlas);
        AddTripwireTurret(atlas);
        AddEightWayTurret(atlas);
        AddRailGun(atlas);
    }

    /// <summary>The rail gun's wheeled body 36 × 36 and its cannon 36 × 12 pointing right from its pivot (both about the middle of the rail), and its shot.</summary>
    private static void AddRailGun(AtlasBuilder atlas)
    {
        var body = new Canvas(36, 36);
        body.RoundRect(2, 2, 32, 32, Palette.Steel2, 6);
        body.Disc(8, 8, 4, Palette.Ink);
        body.Disc(28, 8, 4, Palette.Ink);
        body.Disc(8, 28, 4, Palette.Ink);
        body.Disc(28, 28, 4, Palette.Ink);
        body.Disc(18, 18, 8, Palette.Hazard);
        Frame(atlas, "RailGun/Body", body, 18, 18);
        var cannon = new Canvas(36, 12);
        cannon.Disc(6, 6, 6, Palette.Grey3);
        cannon.Rect(8, 3, 24, 6, Palette.Steel1);
        cannon.Rect(32, 2, 4, 8, Palette.Red);
        Frame(atlas, "RailGun/Cannon", cannon, 6, 6);
        var shot = new Canvas(14, 8);
        shot.RoundRect(0, 1, 14, 6, Palette.Yellow, 3);
        shot.Rect(4, 3, 8, 2, Palette.White);
        Frame(atlas, "RailGun/Shot", shot, 7, 4);
    }

    /// <summary>A dome 60 × 30 on the floor (pivot at its bottom middle), a cannon 44 × 14 pointing right from its pivot, its flash and its shot.</summary>
    private static void AddAimingTurret(AtlasBuilder atlas)
    {
        var body = new Canvas(60, 30);
        body.Ellipse(30, 22, 26, 18, Palette.Steel2);
        body.Rect(4, 22, 52, 8, Palette.Grey3);
        body.Rect(8, 24, 44, 3, Palette.Hazard);
        body.Disc(30, 14, 5, Palette.Red);
        Frame(atlas, "SurvDirTurret/Body", body, 30, 0);
        var cannon = new Canvas(44, 14);
        cannon.Disc(7, 7, 7, Palette.Steel1);
        cannon.Rect(10, 4, 30, 6, Palette.Steel2);
        cannon.Rect(38, 3, 6, 8, Palette.Red);
        Frame(atlas, "SurvDirTurret/Cannon", cannon, 7, 7);
        Frame(atlas, "SurvDirTurret/ShotFire", Flash(Palette.Orange), 4, 8);
        var shot = new Canvas(14, 14);
        shot.Disc(7, 7, 6, Palette.Orange);
        shot.Disc(7, 7, 3, Palette.Yellow);
        Frame(atlas, "SurvDirTurret/Shot", shot, 7, 7);
    }

    /// <summary>A squat box 50 × 26 (pivot at its bottom middle), its head 30 × 18 with a lens at the right, the laser's beam, point and touch.</summary>
    private static void AddTripwireTurret(AtlasBuilder atlas)
    {
        var body = new Canvas(50, 26);
        body.RoundRect(2, 4, 46, 22, Palette.Grey3, 4);
        body.Rect(6, 8, 38, 4, Palette.Hazard);
        body.Rect(6, 18, 38, 4, Palette.Steel2);
        Frame(atlas, "SurvTurret/Body", body, 25, 0);
        var head = new Canvas(30, 18);
        head.RoundRect(0, 2, 26, 14, Palette.Steel2, 4);
        head.Rect(22, 5, 8, 8, Palette.Red);
        head.Disc(26, 9, 2, Palette.Yellow);
        Frame(atlas, "SurvTurret/Head", head, 15, 9);
        Frame(atlas, "SurvTurret/ShotFire", Flash(Palette.Red), 4, 8);
        // The beam is one unit long and scaled to its length in x; the sprites are white and tinted by the laser colour.
        var beam = new Canvas(100, 4);
        beam.Rect(0, 1, 100, 2, Palette.White);
        atlas.AddSprite("SurvTurret/LaserBeam", beam.Image, 0, 2);
        var point = new Canvas(8, 8);
        point.Disc(4, 4, 3, Palette.White);
        atlas.AddSprite("SurvTurret/LaserPoint", point.Image, 4, 4);
        var touch = new Canvas(12, 12);
        touch.Disc(6, 6, 5, Palette.Red);
        touch.Disc(6, 6, 2, Palette.White);
        atlas.AddSprite("SurvTurret/LaserTouch", touch.Image, 6, 6);
    }

    /// <summary>An armoured block 56 × 56 with its spinning vortex 40 × 40 (both pivoted at their middle) and the round shot.</summary>
    private static void AddEightWayTurret(AtlasBuilder atlas)
    {
        var body = new Canvas(56, 56);
        body.RoundRect(2, 2, 52, 52, Palette.Grey3, 8);
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.PI / 4f;
            body.Disc(28 + MathF.Cos(a) * 21, 28 + MathF.Sin(a) * 21, 4, Palette.Steel1);
        }
        body.Disc(28, 28, 16, Palette.Ink);
        Frame(atlas, "EightWayTurret/Body", body, 28, 28);
        var vortex = new Canvas(40, 40);
        for (var i = 0; i < 4; i++)
        {
            var a = i * MathF.PI / 2f;
            vortex.Line(20, 20, (int)(20 + MathF.Cos(a) * 16), (int)(20 + MathF.Sin(a) * 16), Palette.Purple, 4);
        }
        vortex.Disc(20, 20, 6, Palette.Marker);
        atlas.AddSprite("EightWayTurret/Vortex", vortex.Image, 20, 20);
        var shot = new Canvas(14, 14);
        shot.Disc(7, 7, 6, Palette.Purple);
        shot.Disc(7, 7, 3, Palette.Shine);
        Frame(atlas, "EightWayTurret/Shot", shot, 7, 7);
    }

    /// <summary>A muzzle flash 16 × 16 pointing right.</summary>
    private static Canvas Flash(uint color)
    {
        var c = new Canvas(16, 16);
        c.Polygon(color, (0, 4), (16, 8), (0, 12));
        c.Disc(4, 8, 4, Palette.Yellow);
        return c;
    }
}
