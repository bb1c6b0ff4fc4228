using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Platform;
using Korbo.Platform.Rendering;
using Korbo.Platform.Scenes;

namespace Korbo.Game.World;

/// <summary>The cell door and the temple door: the door's doorway and trigger, with bars drawn as a clipped sprite.</summary>
public static class DoorTemplates
{
    /// <summary>The bars fill the doorway below the lintel: 64 × 72 px.</summary>
    public static readonly Vector2 BarsSize = new(0.64f, 0.72f);

    public static void Register(TemplateRegistry t)
    {
        // The cage's bars rise by their own height into the lintel.
        t.Register(nameof(CellDoor), ctx => Build<CellDoor>(ctx, nameof(CellDoor), new Vector3(0f, BarsSize.Y, 0.02f)));
        // The temple gate slides right by its own width into the pillar.
        t.Register(nameof(TempleDoor), ctx => Build<TempleDoor>(ctx, nameof(TempleDoor), new Vector3(BarsSize.X, 0f, 0.02f)));
    }

    private static GameObject Build<T>(TemplateContext ctx, string name, Vector3 openPosition) where T : Door, new()
    {
        var go = ctx.Create(name);
        WorldTemplates.InteractBox(go, Door.TAG, WorldTemplates.DoorwaySize);
        WorldTemplates.Sprite(ctx, go, "Frame", name + "/Frame", new Vector3(0f, 0f, 0.03f));
        var bars = ctx.Create("Bars", go);
        bars.Transform.LocalPosition = new Vector3(0f, 0f, 0.02f);
        bars.AddComponent<ClippedSprite>().SpriteName = name + "/Bars";
        ctx.Create("OpenPosition", go).Transform.LocalPosition = openPosition;
        WorldTemplates.Sprite(ctx, go, "Icon", "Door/SaveIcon", new Vector3(0f, 1.05f, 0.01f));
        go.AddComponent<PersistentState>().objectID = -1;
        go.AddComponent<T>();
        return go;
    }
}
