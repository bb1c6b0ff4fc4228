/*
 * Keeps the automap's marks in step with the scene. CreateMarks instantiates them from their
 * templates and positions those of fixed objects; updateMarks then moves the hero, quest item and
 * advisor marks and switches off what should not show, and AnimateMarks blinks and sways.
 * PlaceMark converts world positions to map positions for them. A mark finds its object only by
 * having the same index in a parallel list, so both lists of a pair must keep the same order.
 */
using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Game.World;
using Korbo.Platform;

namespace Korbo.Game.Interface;

// The automap's marks: made at set-up from their templates, placed and switched on every show, animated per frame.
public partial class MapManager
{
    /// <summary>An object with a mark that hides outside zone 0.</summary>
    public readonly record struct ZonedObject(GameObject obj, int mapZoneID);

    public const float MARK_BLINK_SCALE = 1.5f;
    public const float TRANSIT_SWAY = 0.003f;

    /// <summary>Mark templates (sprites); a missing one switches that kind off.</summary>
    public GameObject? markPlayer, markQuestItem, markDungeonRoom, markRecycler, markSaveRoom, markTransit, markShop, markSavePoint, markQuestAdvisor;

    public readonly List<GameObject> playerMarks = new();
    public readonly List<GameObject?> objectMarks = new();
    public readonly List<GameObject> roomMarks = new();
    public readonly List<GameObject> transitionMarks = new();
    public readonly List<Global.eDirection> directionTransitionsMark = new();
    public readonly List<GameObject> questMarks = new();
    public readonly List<GameObject> saveMarks = new();
    public readonly List<GameObject> shopMarks = new();

    public List<LevelManager.QuestItemMapInfo> questItems = new();
    public readonly List<GameObject> questAdvisorMarks = new();
    public readonly List<Door> doors = new();
    public readonly List<SavegamePoint> saves = new();
    /// <summary>
    /// The zone is a copy taken at set-up, so a later change to a machine's zone is not seen; doors
    /// and save points are read live instead.
    /// </summary>
    public readonly List<ZonedObject> shops = new();
    public readonly List<GameObject> recyclers = new();

    private readonly List<MapTransitPoint> _transits = new();
    private readonly List<Recycler> _recyclerParts = new();
    private readonly List<ShopMachine> _shopMachines = new();
    private readonly List<Korbo.Game.Story.QuestAdvisorMark> _advisors = new();

    /// <summary>
    /// Only appends to the mark lists, so they must be empty on entry, or an earlier run's marks
    /// stay beside the new ones.
    /// </summary>
    private void CreateMarks()
    {
        if (markPlayer != null) playerMarks.Add(MakeMark(markPlayer));

        if (markQuestItem != null)
            foreach (var q in questItems)
            {
                var mark = MakeMark(markQuestItem);
                // The advisor gets a mark from its own template below, so leaving this one on
                // would show two for one item. It is still added to the list, because skipping it
                // would shift the index of every later item.
                if (q.item != null && CarriesQuestAdvisorMark(q.item)) mark.SetActive(false);
                objectMarks.Add(mark);
            }

        // Must run before the recycler, shop and advisor loops, which read the lists it fills.
        // Recycler marks are kept in no list: they are placed once and updateMarks leaves them
        // alone.
        FindUnbuiltKinds();
        if (markRecycler != null)
            foreach (var r in recyclers) PlaceMark(MakeMark(markRecycler), r.Transform.Position);

        // Both templates are needed: with either missing, no door gets a mark.
        if (markDungeonRoom != null && markSaveRoom != null)
        {
            Host.FindAll(doors);
            foreach (var d in doors)
            {
                var mark = MakeMark(d.showSGIcon ? markSaveRoom : markDungeonRoom);
                PlaceMark(mark, d.Transform.Position);
                roomMarks.Add(mark);
            }
        }

        if (markTransit != null)
        {
            Host.FindAll(_transits);
            foreach (var t in _transits)
            {
                var mark = MakeMark(markTransit);
                var dir = t.localInfo.lookDirection;
                var at = t.Transform.Position;
                // The shifts are in world units, applied before PlaceMark scales them: an UP
                // transit at y 10 is placed as if at 8.8. LEFT keeps the template's orientation,
                // and RIGHT mirrors it through a negative x scale without any shift.
                switch (dir)
                {
                    case Global.eDirection.UP:
                        mark.Transform.LocalAngle += 90f;
                        at.Y -= 1.2f;
                        break;
                    case Global.eDirection.DOWN:
                        mark.Transform.LocalAngle -= 90f;
                        at.Y += 0.9f;
                        break;
                    case Global.eDirection.LEFT:
                        at.X -= 0.9f;
                        break;
                    case Global.eDirection.RIGHT:
                        var s = mark.Transform.LocalScale;
                        mark.Transform.LocalScale = s with { X = -s.X };
                        break;
                }
                PlaceMark(mark, at);
                transitionMarks.Add(mark);
                directionTransitionsMark.Add(dir);
            }
        }

        if (markShop != null)
            foreach (var s in shops)
            {
                var mark = MakeMark(markShop);
                PlaceMark(mark, s.obj.Transform.Position);
                shopMarks.Add(mark);
            }

        if (markSavePoint != null)
        {
            Host.FindAll(saves);
            foreach (var p in saves)
            {
                var mark = MakeMark(markSavePoint);
                PlaceMark(mark, p.Transform.Position);
                saveMarks.Add(mark);
            }
        }

        // These stay at the parent's origin until updateMarks places them.
        if (markQuestAdvisor != null)
            foreach (var _ in questAdvisorMarks) questMarks.Add(MakeMark(markQuestAdvisor));
    }

    /// <summary>The recyclers, the shop machines (with each machine's zone) and the quest advisor marks of the scene.</summary>
    private void FindUnbuiltKinds()
    {
        questAdvisorMarks.Clear();
        Host.FindAll(_advisors);
        foreach (var a in _advisors) questAdvisorMarks.Add(a.GameObject);
        recyclers.Clear();
        Host.FindAll(_recyclerParts);
        foreach (var r in _recyclerParts) recyclers.Add(r.GameObject);
        shops.Clear();
        Host.FindAll(_shopMachines);
        foreach (var m in _shopMachines) shops.Add(new ZonedObject(m.GameObject, m.mapZoneID));
    }

    /// <summary>Whether a quest item's object carries a quest advisor mark (its own mark then starts off).</summary>
    private static bool CarriesQuestAdvisorMark(GameObject item) => item.GetComponentInChildren<Korbo.Game.Story.QuestAdvisorMark>(includeInactive: true) != null;

    /// <summary>Refreshes every mark for a show, in the order the signal, hero, items, rooms, advisors, shops, saves.</summary>
    public void updateMarks()
    {
        Link();
        var lost = isSignalLost();
        lightEffect?.SetActive(!lost);
        if (materialMap != null) materialMap.Shader = lost ? shaderGray : shaderBlue;
        signalLost?.SetActive(lost);
        // Marks are children of parent, so this hides them together; their own active flags are
        // still refreshed below.
        parent?.GameObject.SetActive(!lost);

        var hero = Korbo.Game.Hero.PlayersManager.instance.character1;
        foreach (var m in playerMarks)
        {
            if (hero != null) PlaceMark(m, hero.Transform.Position);
            // The hero's mark is the only one switched back on here; a missing hero or level
            // manager turns it off.
            m.SetActive(hero is { currentMapZoneID: 0 } && GameState.instance.levelManager is { mapID: not 0 });
        }

        for (int i = 0; i < objectMarks.Count && i < questItems.Count; i++)
        {
            var mark = objectMarks[i];
            if (mark == null) continue;
            var q = questItems[i];
            // PlaceMark does not activate, so a mark that started off, or was switched off by an
            // earlier show, stays off even while its item is active.
            if (q.active && q.item is { IsAlive: true }) PlaceMark(mark, q.item.Transform.Position);
            else mark.SetActive(false);
        }

        for (int i = 0; i < roomMarks.Count && i < doors.Count; i++)
        {
            var d = doors[i];
            // Doors keep the position given at creation; only their visibility is checked again.
            if (!d.IsAlive || d.mapZoneID != 0 || d.hideOnMap) roomMarks[i].SetActive(false);
        }

        for (int i = 0; i < questMarks.Count && i < questAdvisorMarks.Count; i++)
        {
            var a = questAdvisorMarks[i];
            if (a is { IsAlive: true, ActiveInHierarchy: true }) PlaceMark(questMarks[i], a.Transform.Position);
            else questMarks[i].SetActive(false);
        }

        for (int i = 0; i < shopMarks.Count && i < shops.Count; i++)
            if (shops[i].mapZoneID != 0) shopMarks[i].SetActive(false);

        for (int i = 0; i < saveMarks.Count && i < saves.Count; i++)
            if (!saves[i].IsAlive || saves[i].savegamePointData.mapZoneID != 0) saveMarks[i].SetActive(false);
    }

    /// <summary>Blinks the marks of active quest items and advisors, sways the transit marks; after the hero mark exists.</summary>
    private void AnimateMarks()
    {
        if (playerMarks.Count == 0) return;
        var s = MathF.Sin(10f * timeAnims);
        // The sine only picks between two sizes, so marks jump between 1.5 and 1 every half wave
        // instead of growing smoothly.
        var k = s >= 0f ? MARK_BLINK_SCALE : 1f;
        for (int i = 0; i < objectMarks.Count && i < questItems.Count; i++)
            if (questItems[i].active && objectMarks[i] is { } m) Blink(m, k);
        for (int i = 0; i < questMarks.Count && i < questAdvisorMarks.Count; i++)
            if (questAdvisorMarks[i] is { IsAlive: true, ActiveInHierarchy: true }) Blink(questMarks[i], k);
        for (int i = 0; i < transitionMarks.Count; i++)
        {
            var t = transitionMarks[i].Transform;
            var p = t.LocalPosition;
            // Added to the current position each frame, not to a stored rest position, so the
            // visible swing is the running sum of steps of at most 0.003.
            var sway = s * TRANSIT_SWAY;
            t.LocalPosition = directionTransitionsMark[i] is Global.eDirection.LEFT or Global.eDirection.RIGHT ? p with { X = p.X + sway } : p with { Y = p.Y + sway };
        }
    }

    /// <summary>
    /// Sets the scale outright, so repeated calls do not compound. The sign of x keeps a mirrored
    /// mark mirrored: (-1, 1, 1) with k 1.5 becomes (-1.5, 1.5, 1).
    /// </summary>
    private static void Blink(GameObject mark, float k)
    {
        var sc = mark.Transform.LocalScale;
        mark.Transform.LocalScale = new Vector3(MathF.Sign(sc.X) * k, k, sc.Z);
    }

    private GameObject MakeMark(GameObject template)
    {
        var mark = Host.Instantiate(template, template.Transform.Position, template.Transform.Angle, parent);
        mark.Transform.LocalScale = template.Transform.LocalScale;
        // Only the template's z is kept, as PlaceMark later reads it back from the mark; x and y
        // wait for placement.
        mark.Transform.LocalPosition = new Vector3(0f, 0f, template.Transform.Position.Z);
        mark.SetActive(true);
        return mark;
    }

    /// <summary>A mark's local position under <see cref="parent"/>: its offset from the tile map object times <see cref="factor"/>, at its template's z.</summary>
    private void PlaceMark(GameObject mark, Vector3 world)
    {
        // Without a living tile map, offsets are taken from the world origin. With the map at x
        // 10, an object at x 30 and factor.X 0.05, the mark's local x is 1.
        var origin = tileMap is { IsAlive: true } tm ? tm.Transform.Position : Vector3.Zero;
        var z = mark.Transform.LocalPosition.Z;
        mark.Transform.LocalPosition = new Vector3((world.X - origin.X) * factor.X, (world.Y - origin.Y) * factor.Y, z);
    }
}
