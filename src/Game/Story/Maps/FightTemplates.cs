using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Game.World;
using Korbo.Platform;
using Korbo.Platform.Physics;
using Korbo.Platform.Scenes;

namespace Korbo.Game.Story;

/// <summary>
/// The fight maps' story objects: a lever, a shield dome and a quest item that each report one quest objective
/// (the map sets <c>QuestNotifier.questID</c> and <c>QuestNotifier.objectTag</c>), and a key and a teleport
/// that set one story event when the hero touches them (the map sets <c>EventNotifier.eventID</c>).
/// </summary>
public static class FightTemplates
{
    public const string QUEST_LEVER = "Lever_Quest", QUEST_DOME = "ShieldDome_Quest", QUEST_ITEM = "QuestItem_Story";
    public const string EVENT_KEY = "Key_Event", EVENT_TELEPORT = "Teleport_Event";

    /// <summary>The teleport's found area: its stone and vortex, where the hero's body stands to use it.</summary>
    public static readonly Vector2 TeleportFoundSize = new(1f, 1.2f);

    public static void Register(Host host)
    {
        var t = host.Templates;
        t.RegisterIfMissing(QUEST_LEVER, ctx => WithNotifier(ctx, nameof(Lever)));
        t.RegisterIfMissing(QUEST_DOME, ctx => WithNotifier(ctx, nameof(ShieldDome)));
        t.RegisterIfMissing(QUEST_ITEM, ctx => WithNotifier(ctx, ObjectTemplates.QUEST_ITEM_TRASH));
        // The key's own pickup trigger reaches the notifier beside it.
        t.RegisterIfMissing(EVENT_KEY, ctx =>
        {
            var go = ctx.Instantiate(nameof(Key)) ?? ctx.Create(nameof(Key));
            go.AddComponent<EventNotifier>();
            return go;
        });
        // The teleport's use area is found by the hero's probe, not by contacts: the notifier gets its own trigger.
        t.RegisterIfMissing(EVENT_TELEPORT, ctx =>
        {
            var go = ctx.Instantiate(nameof(Teleport)) ?? ctx.Create(nameof(Teleport));
            go.Layer = GameLayers.Areas;
            var area = go.AddComponent<BoxCollider>();
            area.Size = TeleportFoundSize;
            area.Offset = new Vector2(0f, TeleportFoundSize.Y / 2f);
            area.IsTrigger = true;
            go.AddComponent<EventNotifier>();
            return go;
        });
    }

    private static GameObject WithNotifier(TemplateContext ctx, string template)
    {
        var go = ctx.Instantiate(template) ?? ctx.Create(template);
        go.AddComponent<QuestNotifier>();
        return go;
    }
}
