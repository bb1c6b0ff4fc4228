using Korbo.Platform.Art;

namespace Korbo.Tools.ArtGen;

/// <summary>The regular enemy kinds beyond the skull: the rhino frog, the golem, the spinner, the barrel and the tank.</summary>
internal static class EnemyKindsArt
{
    public static void Add(AtlasBuilder atlas)
    {
        AddRhinoFrog(atlas);
        EnemyMachinesArt.AddGolem(atlas);
        EnemyMachinesArt.AddRollers(atlas);
        EnemyMachinesArt.AddTank(atlas);
    }

    internal static void Frame(AtlasBuilder atlas, string name, Canvas c, float pivotX, float pivotY = 0)
    {
        c.Outline();
        atlas.AddSprite(name, c.Image, pivotX, pivotY);
    }

    /// <summary>
    /// A green frog with a horn on its snout, 50 × 40, facing right, pivot at the feet. <paramref name="crouch"/>
    /// lowers the body (gathering for a hop), <paramref name="air"/> stretches the legs out behind.
    /// </summary>
    private static Canvas Frog(int crouch, bool air)
    {
        var c = new Canvas(50, 40);
        int top = 12 + crouch;
        if (air)
        {
            c.Polygon(Palette.DarkGreen, (8, top + 16), (2, 38), (10, 38), (16, top + 18));
            c.RoundRect(30, top + 18, 8, 10, Palette.DarkGreen, 2);
        }
        else
        {
            c.RoundRect(6, 32, 14, 8, Palette.DarkGreen, 3);
            c.RoundRect(30, 33, 10, 7, Palette.DarkGreen, 2);
        }
        c.Ellipse(24, top + 12, 20, 12 - crouch / 2f, Palette.Green);
        c.Ellipse(26, top + 17, 14, 6, Palette.Yellow);
        // Horn on the snout and one eye on top.
        c.Polygon(Palette.White, (38, top + 4), (46, top - 8), (43, top + 6));
        c.Disc(33, top + 1, 5, Palette.Green);
        c.Disc(34, top, 3, Palette.White);
        c.Disc(35, top, 1.5f, Palette.Ink);
        c.Line(34, top + 13, 44, top + 12, Palette.Ink);
        c.Disc(14, top + 6, 2, Palette.DarkGreen);
        c.Disc(22, top + 3, 1.5f, Palette.DarkGreen);
        return c;
    }

    private static void AddRhinoFrog(AtlasBuilder atlas)
    {
        Frame(atlas, "RhinoFrog/Stand_0", Frog(0, air: false), 25);
        Frame(atlas, "RhinoFrog/Stand_1", Frog(1, air: false), 25);
        Frame(atlas, "RhinoFrog/Walk_0", Frog(3, air: false), 25);
        Frame(atlas, "RhinoFrog/Walk_1", Frog(2, air: false), 25);
        Frame(atlas, "RhinoFrog/Jump_0", Frog(-2, air: true), 25);
        atlas.AddClip("RhinoFrog_stand", ["RhinoFrog/Stand_0", "RhinoFrog/Stand_1"], 2, true);
        atlas.AddClip("RhinoFrog_walk", ["RhinoFrog/Walk_0", "RhinoFrog/Walk_1"], 10, true);
        atlas.AddClip("RhinoFrog_jump", ["RhinoFrog/Jump_0"], 1, true);
    }
}
