using Korbo.Game.Framework;
using Korbo.Game.World;
using Korbo.Platform;

namespace Korbo.Game.Bosses;

/// <summary>The bosses' registration: the drag point, then each boss from its own folder (its templates and arena script).</summary>
public static class BossTemplates
{
    public const string DRAG_POINT = "DragPoint";

    public static void Register(Host host)
    {
        host.Templates.Register(DRAG_POINT, ctx => GameTemplates.One<DragPoint>(ctx, DRAG_POINT));
        HueBotTemplates.Register(host);
        DragonTemplates.Register(host);
        WormTemplates.Register(host);
        ShipTemplates.Register(host);
        CentipedeTemplates.Register(host);
        FusionBotTemplates.Register(host);
    }
}
