using System.Numerics;
using Korbo.Platform;
using Korbo.Platform.Rendering;

namespace Korbo.Game.Interface;

// Where the radar finds what it points at. Quest items come from the level's list; the recyclers, the
// quest advisor mark and the carrier's radar flag are not in the game yet: these are the places they join.
public partial class ScreenRadar
{
    private static readonly List<RenderComponent> s_renderers = new();

    /// <summary>Gap: every recycler of the scene, once recyclers exist; none until then.</summary>
    protected virtual void FindRecyclers(List<GameObject> into) => into.Clear();

    /// <summary>Gap: the scene's quest advisor mark, once it exists; none until then.</summary>
    protected virtual GameObject? FindQuestAdvisorMark() => null;

    /// <summary>Gap: the hero's item carrier shows in the radar (a quest item carried that is not hidden from it); never until carrying exists.</summary>
    protected virtual bool IsCarrierShownInRadar() => false;

    /// <summary>Gap: the hero's carry anchor; his position until the carrying code gives its anchor point.</summary>
    protected virtual Vector2 HeroCarryAnchor(Korbo.Game.Hero.Character hero) => hero.Transform.Position2D;

    /// <summary>A target is on screen while any of its renderers is seen by a camera.</summary>
    private static bool IsTargetVisible(GameObject? target)
    {
        if (target == null || !target.IsAlive) return false;
        s_renderers.Clear();
        target.GetComponentsInChildren(s_renderers);
        foreach (var r in s_renderers)
            if (r.IsVisible) return true;
        return false;
    }
}
