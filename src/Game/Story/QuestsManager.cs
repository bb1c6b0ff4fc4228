/*
 * Holds the progress of quests and events in two arrays indexed by their enum values. Initialize
 * fills both from the enums and the objective table. NotifyQuestItemAction then counts tagged
 * actions towards a quest and NotifyEvent sets a flag; each tells the scene script when the quest
 * or event becomes complete. While the arrays are empty, both notifications are ignored.
 */
using Korbo.Game.Framework;
using Korbo.Platform;

namespace Korbo.Game.Story;

/// <summary>The game-wide quest and event state.</summary>
public class QuestsManager : Component
{
    /// <summary>
    /// Has to agree with MAX_QUEST_ID and with the number of rows in s_objectives: Initialize reads
    /// one row per id, and a missing row would throw.
    /// </summary>
    public const int QUESTS_COUNT = 21;
    public const int EVENTS_COUNT = 45;
    /// <summary>
    /// Has to equal the tag of COLLECT_TRASH in s_objectives, or the reward would stay at its
    /// lowest value.
    /// </summary>
    public const string TRASH_ITEM = "TRASH_ITEM";

    /// <summary>
    /// The values index both quests and s_objectives, so a new quest needs its row at the same
    /// position. The names matter too, as Initialize stores them as tags.
    /// </summary>
    public enum eQuestID
    {
        NONE = 0, COLLECT_TRASH = 1, MAP01_COMPLETE_TUTORIAL = 2, COLLECT_SHIP = 3,
        MAP03_FREE_ZORGBALDOON = 4, MAP06_RESCUE_ROVEDERORS = 5, MAP07_DEFEAT_ZORGBALDOON = 6, MAP07_DESTROY_ZOVUDI = 7,
        MAP08_DEFEAT_WC_WORM = 8, MAP09_GET_SCUBAGO = 9, MAP11_RESCUE_ROVEDERORS = 10, MAP12_DEFEAT_WORM = 11,
        MAP12_DEFEAT_ZORGBALDOON = 12, MAP15_RESCUE_ROVEDERORS = 13, MAP16_DEFEAT_SCOLOPENDRA = 14, MAP16_GET_LEGENDARY_WEAPON = 15,
        MAP20_DEFEAT_FUSIONBOT = 16, MAP08_FIND_GOLDEN_IDOLS = 17, QUEST_PLACEHOLDER_1 = 18, QUEST_PLACEHOLDER_2 = 19,
        QUEST_PLACEHOLDER_3 = 20, MAX_QUEST_ID = 21,
    }

    public enum eEventID
    {
        NONE = 0, GET_2000_CREDITS = 1, FIRST_LEVELUP = 2, ROVEDEROR_FIRST_ENCOUNTER = 3,
        MAP08_FOUND_WORKSHOP = 4, MAP08_OPEN_TELEPORT_ROOM = 5, MAP08_FOUND_TELEPORT_ROOM = 6, MAP08_LEGENDARY_WP_REQUESTED = 7,
        MAP08_MINE_DOOR_OPEN = 8, MAP08_OPEN_TEMPLE_ZONE = 9, MAP16_GET_SCOLOPENDRA_KEY = 10, MAP11_FOUND_TELEPORT = 11,
        MAP12_FOUND_TELEPORT = 12, MAP14_FOUND_TELEPORT = 13, MAP16_FOUND_TELEPORT = 14, MAP20_FOUND_TELEPORT = 15,
        EVENT_PLACEHOLDER_1 = 16, MAP08_FOUND_SHOP = 17, MAP09_OPEN_SCUBAGO_DOOR = 18, MAP18_GET_SKYTEMPLE_KEY = 19,
        MAP08_SCUBAGO_REQUESTED = 20, FOUND_IDOL_1 = 21, FOUND_IDOL_2 = 22, FOUND_IDOL_3 = 23,
        FOUND_IDOL_4 = 24, FOUND_IDOL_5 = 25, FOUND_IDOL_6 = 26, FOUND_IDOL_7 = 27,
        FOUND_IDOL_8 = 28, FOUND_IDOL_9 = 29, FOUND_IDOL_10 = 30, FOUND_IDOL_11 = 31,
        FOUND_IDOL_12 = 32, FOUND_IDOL_13 = 33, FOUND_IDOL_14 = 34, FOUND_IDOL_15 = 35,
        FOUND_IDOL_16 = 36, FOUND_IDOL_17 = 37, FOUND_IDOL_18 = 38, FOUND_IDOL_19 = 39,
        FOUND_IDOL_20 = 40, EVENT_PLACEHOLDER_2 = 41, EVENT_PLACEHOLDER_3 = 42, EVENT_PLACEHOLDER_4 = 43,
        EVENT_PLACEHOLDER_5 = 44, MAX_EVENT_ID = 45,
    }

    /// <summary>
    /// Progress on one tag; count starts at 0 and NotifyQuestItemAction stops raising it at
    /// required.
    /// </summary>
    public struct QuestObjective
    {
        public string tag;
        public int count;
        public int required;
    }

    /// <summary>
    /// A copy of this struct shares the objectives array but has its own completed flag, so changes
    /// must be made on the array element itself.
    /// </summary>
    public struct QuestData
    {
        public string tag;
        public eQuestID questID;
        public bool completed;
        public QuestObjective[] objectives;
    }

    private static readonly HostSingleton<QuestsManager> s_instance = new();

    public static QuestsManager instance => s_instance.GetKept("QuestsManager");

    public QuestData[] quests = Array.Empty<QuestData>();
    public bool[] events = Array.Empty<bool>();

    /// <summary>The objectives of each quest (tag, required), in quest id order.</summary>
    private static readonly (string tag, int required)[][] s_objectives =
    {
        Array.Empty<(string, int)>(),
        new (string, int)[] { ("TRASH_ITEM", 1000) },
        new (string, int)[] { ("TRASH_ITEM", 2), ("EQUIP_WEAPON", 1), ("GAME_SAVED", 1) },
        new (string, int)[] { ("SHIP_PART", 6) },
        new (string, int)[] { ("ZORGBALDOON_FREE", 1) },
        new (string, int)[] { ("ROVEDERORS_FREE", 1) },
        new (string, int)[] { ("ZORGBALDOON_DEFEATED", 1) },
        new (string, int)[] { ("BOMB_COLLECTED", 1) },
        new (string, int)[] { ("WORM_DEFEATED", 1) },
        new (string, int)[] { ("GET_SCUBAGO", 1) },
        new (string, int)[] { ("ROVEDERORS_FREE", 1) },
        new (string, int)[] { ("WORM_DEFEATED", 1) },
        new (string, int)[] { ("ZORGBALDOON_DEFEATED", 1) },
        new (string, int)[] { ("ROVEDERORS_FREE", 1) },
        new (string, int)[] { ("SCOLOPENDRA_DEFEATED", 1) },
        new (string, int)[] { ("GET_LEGENDARY_WEAPON", 1) },
        new (string, int)[] { ("FUSIONBOT_DEFEATED", 1) },
        new (string, int)[] { ("GET_GOLDEN_IDOL", 20) },
        new (string, int)[] { ("OBJECTIVE_PLACEHOLDER_1", 1) },
        new (string, int)[] { ("OBJECTIVE_PLACEHOLDER_2", 1) },
        new (string, int)[] { ("OBJECTIVE_PLACEHOLDER_3", 1) },
    };

    /// <summary>
    /// Builds new objectives from the templates, so counting never alters the static table and a
    /// later Initialize starts from 0 again.
    /// </summary>
    private static QuestObjective[] ObjectivesOf(eQuestID id)
    {
        var templates = s_objectives[(int)id];
        var result = new QuestObjective[templates.Length];
        for (var i = 0; i < templates.Length; i++) result[i] = new QuestObjective { tag = templates[i].tag, required = templates[i].required };
        return result;
    }

    /// <summary>
    /// Replaces both arrays, so calling it again discards the progress made.
    /// </summary>
    public void Initialize()
    {
        quests = new QuestData[QUESTS_COUNT];
        for (var i = 0; i < QUESTS_COUNT; i++)
        {
            var id = (eQuestID)i;
            quests[i] = new QuestData { tag = id.ToString(), questID = id, objectives = ObjectivesOf(id) };
        }
        events = new bool[EVENTS_COUNT];
    }

    public void NotifyQuestItemAction(eQuestID questID, string objectTag, Global.eItemState actionState)
    {
        var i = (int)questID;
        // Covers ids out of range, the time before Initialize, and quests already completed, which
        // therefore are not reported again.
        if (i < 0 || i >= quests.Length || quests[i].completed) return;
        ref var quest = ref quests[i];
        // A quest without objectives, such as NONE, starts as false and so can't be completed by a
        // notification.
        var all = quest.objectives.Length > 0;
        for (var o = 0; o < quest.objectives.Length; o++)
        {
            ref var obj = ref quest.objectives[o];
            // One call adds at most 1 to a matching objective. MAP01_COMPLETE_TUTORIAL needs two
            // TRASH_ITEM, one EQUIP_WEAPON and one GAME_SAVED in any order; a third TRASH_ITEM
            // changes nothing, and the fourth counted action completes it.
            if (obj.tag == objectTag && obj.count < obj.required) obj.count++;
            if (obj.count < obj.required) all = false;
        }
        if (!all) return;
        // Set before the script is told, so a notification for the same quest from inside the
        // handler returns at the guard.
        quest.completed = true;
        GameState.instance.levelManager?.sceneControl?.OnQuestCompleted(questID);
    }

    public void NotifyEvent(eEventID eventID)
    {
        var i = (int)eventID;
        // An event already set returns here, so the script hears of it on the first notification
        // only.
        if (i < 0 || i >= events.Length || events[i]) return;
        events[i] = true;
        GameState.instance.levelManager?.sceneControl?.OnEventCompleted(eventID);
    }

    /// <summary>
    /// Grows with the trash counted so far: 300 at 0, 800 at 5, and 2500 from 22 onwards. It
    /// indexes quests without a range check, so Initialize must have run.
    /// </summary>
    public int GetNextIncrementalItemReward()
    {
        var count = 0;
        foreach (var o in quests[(int)eQuestID.COLLECT_TRASH].objectives)
        {
            if (o.tag == TRASH_ITEM) count = o.count;
        }
        return Math.Min(300 + 100 * count, 2500);
    }
}
