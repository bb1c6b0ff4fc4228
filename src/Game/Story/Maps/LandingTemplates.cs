using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Game.World;
using Korbo.Platform;
using Korbo.Platform.Audio;
using Korbo.Platform.Physics;
using Korbo.Platform.Rendering;
using Korbo.Platform.Scenes;

namespace Korbo.Game.Story;

/// <summary>
/// The landing map's objects: the landing ship with its mist, the quest items that count for the tutorial
/// and the sector, the golden idol that counts for the idol quest and sets its own found event.
/// </summary>
public static class LandingTemplates
{
    public const string LANDING_SHIP = "LandingShip";
    public const string MIST = "LandingMist";
    public const string JUMP_SOUND = "soundKorboJump";
    public const string TUTORIAL_TRASH = "QuestItem_Trash_Tutorial", SECTOR_TRASH = "QuestItem_Trash_Sector";
    public const string QUEST_IDOL = "GoldenIdol_Quest";

    public static void Register(Host host)
    {
        var t = host.Templates;
        t.Register(LANDING_SHIP, BuildLandingShip);
        t.Register(TUTORIAL_TRASH, ctx => WithNotifiers(ctx, ObjectTemplates.QUEST_ITEM_TRASH,
            (QuestsManager.eQuestID.MAP01_COMPLETE_TUTORIAL, QuestsManager.TRASH_ITEM), (QuestsManager.eQuestID.COLLECT_TRASH, QuestsManager.TRASH_ITEM)));
        t.Register(SECTOR_TRASH, ctx => WithNotifiers(ctx, ObjectTemplates.QUEST_ITEM_TRASH, (QuestsManager.eQuestID.COLLECT_TRASH, QuestsManager.TRASH_ITEM)));
        t.Register(QUEST_IDOL, ctx =>
        {
            // The map sets which idol it is ("EventNotifier.eventID"); the taken idol does not come back.
            var go = WithNotifiers(ctx, nameof(GoldenIdol), (QuestsManager.eQuestID.MAP08_FIND_GOLDEN_IDOLS, "GET_GOLDEN_IDOL"));
            go.AddComponent<EventNotifier>();
            return go;
        });
    }

    /// <summary>A registered template with quest notifiers added, one per (quest, objective).</summary>
    private static GameObject WithNotifiers(TemplateContext ctx, string template, params (QuestsManager.eQuestID Quest, string Tag)[] notifiers)
    {
        var go = ctx.Instantiate(template) ?? ctx.Create(template);
        foreach (var (quest, tag) in notifiers)
        {
            var n = go.AddComponent<QuestNotifier>();
            n.questID = quest;
            n.objectTag = tag;
        }
        return go;
    }

    /// <summary>
    /// The landing ship: legs out, its engine, the hull collider on a body that the sequences freeze, the
    /// landing sounds, and the mist under its feet (off until the script starts it).
    /// </summary>
    private static GameObject BuildLandingShip(TemplateContext ctx)
    {
        var go = ctx.Create(LANDING_SHIP);
        go.Layer = WorldTemplates.Layer("MapObjects");
        var body = go.AddComponent<RigidBody>();
        body.BodyType = RigidBodyType.Kinematic;
        body.FixedRotation = true;
        var hull = go.AddComponent<PolygonCollider>();
        hull.Points = (Vector2[])CutsceneTemplates.ShipHull.Clone();
        // In front of the hero, who rides inside until he jumps out.
        WorldTemplates.Sprite(ctx, go, "Hull", "Story/LandingShip", new Vector3(0f, 0f, -0.05f)).SortingLayerName = SortingLayers.Middle;
        var ship = go.AddComponent<SpaceshipControl>();
        ship.engineControl = CutsceneTemplates.Engine(ctx, go);
        ship.shipCollider = hull;
        ship.myRigidbody = body;
        ship.soundLandingSystem = AudioSystem.Of(ctx.Host).Clips.Get(CutsceneTemplates.LANDING_SYSTEM_SOUND);
        ship.soundOpenDoor = AudioSystem.Of(ctx.Host).Clips.Get(CutsceneTemplates.OPEN_DOOR_SOUND);
        var mistGO = ctx.Create(MIST, go);
        mistGO.Transform.LocalPosition = new Vector3(0f, -LandingClips.SHIP_HALF_HEIGHT, -0.06f);
        var mist = mistGO.AddComponent<ParticleSystem>();
        mist.PlayOnAwake = false;
        mist.Loop = true;
        mist.StartColor = new ColorF(0.85f, 0.85f, 0.9f, 0.55f);
        mist.EndColor = new ColorF(0.7f, 0.7f, 0.8f, 0f);
        mist.StartSize = 0.35f;
        mist.EmissionRate = 40f;
        mist.StartLifetime = 1.2f;
        mist.StartSpeed = 1.4f;
        mist.Spread = 160f;
        mist.Gravity = new Vector2(0f, 0.3f);
        return go;
    }
}
