using Korbo.Platform;

namespace Korbo.Game.Framework;

/// <summary>
/// The game-wide record of story progress: 21 quests with tagged objectives and 45 one-shot events. Completions
/// are told to the current scene script; the save slot keeps both arrays.
/// </summary>
public class QuestsManager : Component
{
    public const int QUESTS_COUNT = 21;
    public const int EVENTS_COUNT = 45;
    public const string TRASH_ITEM = "TRASH_ITEM";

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

    /// <summary>One objective: reports tagged <see cref="tag"/> counted up towards <see cref="required"/>.</summary>
    public struct QuestObjective
    {
        public string tag;
        public int count;
        public int required;

        public QuestObjective(string tag, int count, int required)
        {
            this.tag = tag;
            this.count = count;
            this.required = required;
        }

        public readonly bool completed => count >= required;
    }

    /// <summary>One quest's record; the tag is the quest id's member name.</summary>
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

    protected override void Awake() => Initialize();

    /// <summary>Objectives of each quest, in quest id order.</summary>
    public static readonly int[] objsPerQuest = { 0, 1, 3, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1 };

    /// <summary>The objective templates of all quests laid end to end in quest order.</summary>
    public static readonly QuestObjective[] allObjs =
    {
        new("TRASH_ITEM", 0, 1000),
        new("TRASH_ITEM", 0, 2), new("EQUIP_WEAPON", 0, 1), new("GAME_SAVED", 0, 1),
        new("SHIP_PART", 0, 6),
        new("ZORGBALDOON_FREE", 0, 1),
        new("ROVEDERORS_FREE", 0, 1),
        new("ZORGBALDOON_DEFEATED", 0, 1),
        new("BOMB_COLLECTED", 0, 1),
        new("WORM_DEFEATED", 0, 1),
        new("GET_SCUBAGO", 0, 1),
        new("ROVEDERORS_FREE", 0, 1),
        new("WORM_DEFEATED", 0, 1),
        new("ZORGBALDOON_DEFEATED", 0, 1),
        new("ROVEDERORS_FREE", 0, 1),
        new("SCOLOPENDRA_DEFEATED", 0, 1),
        new("GET_LEGENDARY_WEAPON", 0, 1),
        new("FUSIONBOT_DEFEATED", 0, 1),
        new("GET_GOLDEN_IDOL", 0, 20),
        new("OBJECTIVE_PLACEHOLDER_1", 0, 1),
        new("OBJECTIVE_PLACEHOLDER_2", 0, 1),
        new("OBJECTIVE_PLACEHOLDER_3", 0, 1),
    };

    /// <summary>Fresh state: every objective at 0, no quest completed, no event set.</summary>
    public void Initialize()
    {
        quests = new QuestData[QUESTS_COUNT];
        var s = 0;
        for (var q = 0; q < QUESTS_COUNT; q++)
        {
            var id = (eQuestID)q;
            var n = objsPerQuest[q];
            var objectives = new QuestObjective[n];
            Array.Copy(allObjs, s, objectives, 0, n);
            s += n;
            quests[q] = new QuestData { tag = id.ToString(), questID = id, completed = false, objectives = objectives };
        }
        events = new bool[EVENTS_COUNT];
    }

    /// <summary>True (and the record marked complete) when every objective is met; a quest without objectives is complete.</summary>
    public bool CheckQuestObjectivesCompleted(eQuestID questID)
    {
        ref var quest = ref quests[(int)questID];
        foreach (var o in quest.objectives)
        {
            if (o.count < o.required)
            {
                quest.completed = false;
                return false;
            }
        }
        quest.completed = true;
        return true;
    }

    /// <summary>Progress from a notifier: counts without a cap and reports the completion once.</summary>
    public void NotifyQuestItemAction(QuestNotifier questNotifier)
    {
        var questID = questNotifier.questID;
        ref var quest = ref quests[(int)questID];
        var wasCompleted = quest.completed;
        for (var o = 0; o < quest.objectives.Length; o++)
        {
            if (string.Equals(quest.objectives[o].tag, questNotifier.objectTag, StringComparison.Ordinal)) quest.objectives[o].count++;
        }
        if (!wasCompleted && CheckQuestObjectivesCompleted(questID)) ReportQuest(questID);
    }

    /// <summary>Progress from code: counts up to the need, and reports the quest on every call while it is complete.</summary>
    public void NotifyQuestItemAction(eQuestID questID, string objectTag, Global.eItemState actionState)
    {
        ref var quest = ref quests[(int)questID];
        for (var o = 0; o < quest.objectives.Length; o++)
        {
            ref var obj = ref quest.objectives[o];
            if (!string.Equals(obj.tag, objectTag, StringComparison.Ordinal)) continue;
            obj.count++;
            if (obj.count > obj.required) obj.count = obj.required;
        }
        if (CheckQuestObjectivesCompleted(questID)) ReportQuest(questID);
    }

    private static void ReportQuest(eQuestID questID) => GameState.instance.levelManager?.sceneControl?.OnQuestCompleted(questID);

    public void NotifyEvent(eEventID eventID)
    {
        var i = (int)eventID;
        if (events[i]) return;
        events[i] = true;
        GameState.instance.levelManager?.sceneControl?.OnEventCompleted(eventID);
    }

    /// <summary>A copy of the quest's record; changing it changes nothing here.</summary>
    public QuestData GetQuestData(eQuestID questID)
    {
        var q = quests[(int)questID];
        q.objectives = (QuestObjective[])q.objectives.Clone();
        return q;
    }

    /// <summary>The count of the quest's first objective with that tag; 0 when none has it.</summary>
    public int GetObjectiveCount(eQuestID questID, string objectiveTag)
    {
        var i = FindObjective(questID, objectiveTag);
        return i < 0 ? 0 : quests[(int)questID].objectives[i].count;
    }

    public bool IsQuestCompleted(eQuestID questID) => quests[(int)questID].completed;

    /// <summary>The quest's first objective with that tag is met; false when none has it.</summary>
    public bool IsQuestObjectiveCompleted(eQuestID questID, string objectiveTag)
    {
        var i = FindObjective(questID, objectiveTag);
        return i >= 0 && quests[(int)questID].objectives[i].completed;
    }

    public bool IsEventCompleted(eEventID eventID) => events[(int)eventID];

    private int FindObjective(eQuestID questID, string tag)
    {
        var objectives = quests[(int)questID].objectives;
        for (var i = 0; i < objectives.Length; i++)
        {
            if (string.Equals(objectives[i].tag, tag, StringComparison.Ordinal)) return i;
        }
        return -1;
    }

    /// <summary>What the next delivered item pays: 300 and 100 more per trash item delivered, up to 2500.</summary>
    public int GetNextIncrementalItemReward() => Math.Min(300 + 100 * GetObjectiveCount(eQuestID.COLLECT_TRASH, TRASH_ITEM), 2500);
}
