using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Game.Hero;
using Korbo.Platform;
using Korbo.Platform.Physics;
using Korbo.Platform.Scenes;

namespace Korbo.Game.World;

// Quest items: a trash bag and a radioactive barrel the hero carries to a recycler.
public static partial class ObjectTemplates
{
    public const string QUEST_ITEM_TRASH = "QuestItem_Trash", QUEST_ITEM_RADIO_BARREL = "QuestItem_RadioBarrel";
    public static readonly Vector2 TrashSize = new(0.28f, 0.26f), BarrelSize = new(0.26f, 0.36f);
    /// <summary>The barrel: three machine-gun bullets' worth of health, a blast that reaches the hero standing beside it.</summary>
    public const float BARREL_HEALTH = 30f, BARREL_RANGE = 1.5f, BARREL_DAMAGE = 50f;

    static partial void RegisterQuestItems(Host host)
    {
        var t = host.Templates;
        t.Register(QUEST_ITEM_TRASH, ctx => BuildQuestItem<BaseQuestItem>(ctx, QUEST_ITEM_TRASH, "QuestItem/Trash", TrashSize));
        t.Register(QUEST_ITEM_RADIO_BARREL, ctx =>
        {
            var go = BuildQuestItem<ExploQuestItem>(ctx, QUEST_ITEM_RADIO_BARREL, "QuestItem/RadioBarrel", BarrelSize, hittable: true);
            var barrel = go.GetComponent<ExploQuestItem>()!;
            barrel.health = BARREL_HEALTH;
            barrel.explosionRange = BARREL_RANGE;
            barrel.explosionDamage = BARREL_DAMAGE;
            barrel.hitSound = "hitSound";
            barrel.blowSound = "blowSound";
            return go;
        });
    }

    /// <summary>
    /// A portable item standing at its foot on the quest items' layer: its body box, the pick-up trigger tagged
    /// "QuestItem", a fluid sampler at its middle (lava destroys it), a flash and a persistent state without id.
    /// </summary>
    private static GameObject BuildQuestItem<T>(TemplateContext ctx, string name, string sprite, Vector2 size, bool hittable = false) where T : BaseQuestItem, new()
    {
        var go = ctx.Create(name);
        go.Tag = BaseQuestItem.TAG;
        go.Layer = Layer("QuestItems");
        var rb = go.AddComponent<RigidBody>();
        rb.Mass = 1f;
        rb.AngularDrag = 0.5f;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.Offset = new Vector2(0f, size.Y / 2f);
        box.Friction = 0.6f;
        var spr = Sprite(ctx, go, "Body", sprite, Vector3.Zero);
        var trigger = ctx.Create(PortableObject.INTERACT_TRIGGER, go);
        trigger.Tag = BaseQuestItem.TAG;
        trigger.Layer = Layer("InteractItems");
        trigger.Transform.LocalPosition = new Vector3(0f, size.Y / 2f, 0f);
        var area = trigger.AddComponent<CircleCollider>();
        area.Radius = 0.25f;
        area.IsTrigger = true;
        if (hittable) go.AddComponent<HitInterface>().SetAllFactors(1f);
        go.AddComponent<PortableObject>();
        var sampler = go.AddComponent<FluidCheckerObject>();
        sampler.fluidDetectPoint = new Vector2(0f, size.Y / 2f);
        sampler.autoApplyProperties = true;
        sampler.showSplashFX = true;
        go.AddComponent<PersistentState>().objectID = -1;
        var item = go.AddComponent<T>();
        item.myRenderer = spr;
        item.showFlashFX = true;
        item.deliverSound = "deliverSound";
        return go;
    }
}
