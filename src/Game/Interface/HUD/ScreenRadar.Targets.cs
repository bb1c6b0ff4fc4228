using System.Numerics;
using Korbo.Platform;
using Korbo.Platform.Rendering;
using Korbo.Game.Story;
using Korbo.Game.World;

namespace Korbo.Game.Interface;

// Where the radar finds what it points at. Quest items come from the level's list; the recyclers, the advisor
// mark and the carrier's flag from their classes.
public partial class ScreenRadar
{
    private static readonly List<RenderComponent> s_renderers = new();
    private readonly List<Recycler> _recyclerParts = new();

    /// <summary>Every recycler of the scene, in the order their arrows take.</summary>
    private void FindRecyclers(List<GameObject> into)
    {
        into.Clear();
        Host.FindAll(_recyclerParts);
        foreach (var r in _recyclerParts) into.Add(r.GameObject);
    }

    /// <summary>A recycler is on screen while its body or its top is seen.</summary>
    private bool IsRecyclerVisible(int i) => i < _recyclerParts.Count && _recyclerParts[i].IsAlive && _recyclerParts[i].isVisible;

    /// <summary>The scene's first quest advisor mark, if any.</summary>
    private QuestAdvisorMark? FindQuestAdvisorMark() => Host.FindFirst<QuestAdvisorMark>();

    /// <summary>The hero carries a quest item that is not hidden from the radar.</summary>
    private bool IsCarrierShownInRadar() => character?.itemCarrier?.isShownInRadar == true;

    private static Vector2 HeroCarryAnchor(Korbo.Game.Hero.Character hero)
    {
        var p = hero.itemCarrierWorldPosition;
        return new Vector2(p.X, p.Y);
    }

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
