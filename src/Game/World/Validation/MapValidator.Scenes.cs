using System.Numerics;
using System.Text.RegularExpressions;
using Korbo.Game.Bosses;
using Korbo.Game.Framework;
using Korbo.Game.Story;
using Korbo.Platform.TileMaps;

namespace Korbo.Game.World;

// What each scene script needs of its scene: the objects it finds, the tags its scene data may send, its sequences.
public sealed partial class MapValidator
{
    /// <summary>An object a scene script finds by name (or by type, when <paramref name="Name"/> is empty).</summary>
    /// <param name="Class">the template the object must be made from</param>
    /// <param name="Root">the scene root it must lie under; any when null</param>
    /// <param name="Conversation">for a conversation: the text resource (without its folder) it must hold</param>
    public sealed record SceneObject(string Name, string Class, string? Root = null, string? Conversation = null);

    /// <summary>What one scene script needs of the scenes that name it.</summary>
    /// <param name="HandledTags">the scene event tags the script reacts to; scene data may send no other</param>
    /// <param name="SequenceTags">the tags a sequence launcher of the scene may start</param>
    /// <param name="RunLists">AI nodes whose lists must hold a RUN: the script watches the walker's RUN</param>
    /// <param name="Flight">an enemy whose flight to <c>stepPositions.0</c> must last more than the given seconds at its <c>freeMoveSpeed</c></param>
    public sealed record SceneTable(string Script, SceneObject[] Objects, string[] HandledTags, string[] SequenceTags,
        string[]? RunLists = null, (string Object, float Seconds)? Flight = null);

    const string BaseSkinTag = "CHARACTER_SKIN_CHANGED";

    /// <summary>One row per scene script that has needs of its scene.</summary>
    public static readonly SceneTable[] SceneTables =
    [
        new(Map_00.NAME,
            [.. Map_00.Fields.Select(f => new SceneObject(f.Name, f.Class)), new(Map_00.STORY_DIALOG, nameof(Dialog), StoryTemplates.DIALOGS_MANAGER)],
            Map_00.HandledTags, Map_00.SequenceTags,
            RunLists: [nameof(Map_00.AI_korboWalkLeft), nameof(Map_00.AI_korboWalkRignt)],
            Flight: ("dragon", EnemyDragon_MAP00.ROAR_DELAY + EnemyDragon_MAP00.FAN_DELAY)),
        new(nameof(Map_01),
            [
                // The landing clip moves both: they are children of the scene container.
                new(StartPointName, "Point", SceneContainer.OBJECT_NAME),
                new(LandingClips.SHIP, LandingTemplates.LANDING_SHIP, SceneContainer.OBJECT_NAME),
                .. new[] { Map_01.START_DIALOG, Map_01.ITEM_DIALOG_1, Map_01.ITEM_DIALOG_2, Map_01.WEAPON_DIALOG, Map_01.ITEMS_DIALOG, Map_01.SAVE_DIALOG }
                    .Select(d => new SceneObject(d, nameof(Dialog), StoryTemplates.DIALOGS_MANAGER)),
            ],
            [.. LandingClips.Map01().Events.Select(e => e.Argument), BaseQuestItem.QUEST_ITEM_COLLECTED, MapTransitPoint.CLOSED_MAP_TRANSIT, BaseSkinTag],
            [Map_01.LANDING_SEQUENCE]),
        new(nameof(Zorgbaldoon_Cutscene), [new("", nameof(PlayMovie))], [PlayMovie.MOVIE_FINISHED, "FADE_IN_COMPLETED", BaseSkinTag], []),
        new(nameof(KorboTravel_Cutscene),
            [
                new(StartPointName, "Point"),
                new("", nameof(ShipControl_KorboTravelCutscene)),
                new(KorboTravel_Cutscene.DIALOG_NAME, nameof(Dialog), StoryTemplates.DIALOGS_MANAGER, KorboTravel_Cutscene.DIALOG_TEXT),
            ],
            [BaseSkinTag], [KorboTravel_Cutscene.KORBO_TRAVEL]),
        // The base script of the maps without a story of their own starts no sequence and answers one tag.
        new(SceneScripts.BASE_SCRIPT, [], [BaseSkinTag], []),
    ];

    static readonly Regex ActionType = new(@"(^|\.)aiActions\.\d+\.type$", RegexOptions.CultureInvariant);

    void CheckSceneTable(MapDocument doc, string scene, string script, Action<string> fault)
    {
        var table = Array.Find(SceneTables, t => t.Script == script);
        if (table == null)
            return;
        var all = doc.ObjectLayers.SelectMany(l => l.Objects).ToList();
        MapObject? Named(string name) => all.Find(o => o.EffectiveName == name);

        foreach (var need in table.Objects)
        {
            var o = need.Name.Length > 0 ? Named(need.Name) : all.Find(x => x.Class == need.Class);
            if (o == null)
            {
                // A missing start point is reported for every scene that needs one.
                if (need.Name != StartPointName)
                    fault(need.Name.Length > 0 ? $"no object '{need.Name}' ({need.Class}), which {script} needs" : $"no '{need.Class}' object, which {script} needs");
                continue;
            }
            string who = $"object {o.Id} '{o.EffectiveName}'";
            if (o.Class != need.Class)
                fault($"{who}: {script} needs a '{need.Class}' here, not a '{o.Class}'");
            if (need.Root != null && MapScene.RootOf(o.Layer.Root) != need.Root)
                fault($"{who}: must lie under '{need.Root}' in {scene}");
            if (need.Conversation != null && ConversationName(o) != need.Conversation)
                fault($"{who}: {script} waits for the conversation '{need.Conversation}', not '{ConversationName(o)}'");
        }

        foreach (var o in all)
        {
            string who = $"object {o.Id} '{o.EffectiveName}'";
            var flat = Flatten(o.Properties);
            foreach (var (name, p) in flat)
            {
                if (IsField(name, "eventTag") && !table.HandledTags.Contains(p.Text))
                    fault($"{who}: {name} '{p.Text}' is not a tag {script} handles");
                else if (IsField(name, "sequenceTag") && !table.SequenceTags.Contains(p.Text))
                    fault($"{who}: {name} '{p.Text}' is not a sequence {script} starts");
                else if (ActionType.IsMatch(name) && IsAction(p, AINode.eActionType.SCENE_EVENT))
                {
                    string tagName = name[..^"type".Length] + "tag";
                    string tag = flat.Find(f => f.Name == tagName).P?.Text ?? "";
                    if (!table.HandledTags.Contains(tag))
                        fault($"{who}: {tagName} '{tag}' is not a tag {script} handles");
                }
            }
        }

        foreach (string list in table.RunLists ?? [])
            if (Named(list) is { } o && !Flatten(o.Properties).Any(f => ActionType.IsMatch(f.Name) && IsAction(f.P, AINode.eActionType.RUN)))
                fault($"object {o.Id} '{o.EffectiveName}': its aiActions hold no RUN, and {script} stops the walker only while he runs");

        if (table.Flight is var (flyer, seconds) && Named(flyer) is { } enemy)
            CheckFlight(doc, enemy, seconds, fault);
    }

    /// <summary>The flight to the first step position, at most at <c>freeMoveSpeed</c>, must outlast the given time.</summary>
    void CheckFlight(MapDocument doc, MapObject enemy, float seconds, Action<string> fault)
    {
        string who = $"object {enemy.Id} '{enemy.EffectiveName}'";
        var flat = Flatten(enemy.Properties);
        if (Find(flat, "stepPositions.0") is not { Type: MapProperty.Kind.Object } node || !doc.ObjectsById.TryGetValue(node.ObjectId, out var target))
        {
            fault($"{who}: stepPositions.0 names no object to fly to");
            return;
        }
        float? speed = Find(flat, "movementMods.freeMoveSpeed") switch
        {
            { Type: MapProperty.Kind.Float } p => p.FloatValue,
            { Type: MapProperty.Kind.Int } p => p.IntValue,
            _ => _facts.GetValueOrDefault(enemy.Class)?.FreeMoveSpeed,
        };
        if (speed is not > 0f)
            return;
        float time = Vector2.Distance(enemy.Position, target.Position) / speed.Value;
        if (time <= seconds)
            fault($"{who}: the flight to stepPositions.0 '{target.EffectiveName}' lasts {time:0.##} s at freeMoveSpeed {speed:0.##}; it must last more than {seconds:0.##} s");
    }

    static bool IsAction(MapProperty p, AINode.eActionType type) =>
        p.Type == MapProperty.Kind.Int ? p.IntValue == (int)type : p.Text == type.ToString();

    /// <summary>A conversation's text resource without its folder.</summary>
    static string ConversationName(MapObject o)
    {
        string file = Find(Flatten(o.Properties), "XMLConversation")?.Text ?? "";
        return file[(file.LastIndexOf('/') + 1)..];
    }
}
