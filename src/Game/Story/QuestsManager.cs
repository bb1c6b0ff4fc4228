using Korbo.Platform;

namespace Korbo.Game.Story;

/// <summary>The game-wide quest and event state, saved with the slot.</summary>
public sealed partial class QuestsManager : Component
{
    public const int QUESTS_COUNT = 21;
    public const int EVENTS_COUNT = 45;

    public enum eQuestID
    {
        NONE = 0, COLLECT_TRASH = 1, MAP01_COMPLETE_TUTORIAL = 2, COLLECT_SHIP = 3, MAP03_FREE_ZORGBALDOON = 4,
        MAP06_RESCUE_ROVEDERORS = 5, MAP07_DEFEAT_ZORGBALDOON = 6, MAP07_DESTROY_ZOVUDI = 7, MAP08_DEFEAT_WC_WORM = 8,
        MAP09_GET_SCUBAGO = 9, MAP11_RESCUE_ROVEDERORS = 10, MAP12_DEFEAT_WORM = 11, MAP12_DEFEAT_ZORGBALDOON = 12,
        MAP15_RESCUE_ROVEDERORS = 13, MAP16_DEFEAT_SCOLOPENDRA = 14, MAP16_GET_LEGENDARY_WEAPON = 15,
        MAP20_DEFEAT_FUSIONBOT = 16, MAP08_FIND_GOLDEN_IDOLS = 17, QUEST_PLACEHOLDER_1 = 18, QUEST_PLACEHOLDER_2 = 19,
        QUEST_PLACEHOLDER_3 = 20, MAX_QUEST_ID = 21,
    }

    public enum eEventID
    {
        NONE = 0, GET_2000_CREDITS = 1, FIRST_LEVELUP = 2, ROVEDEROR_FIRST_ENCOUNTER = 3, MAP08_FOUND_WORKSHOP = 4,
        MAP08_OPEN_TELEPORT_ROOM = 5, MAP08_FOUND_TELEPORT_ROOM = 6, MAP08_LEGENDARY_WP_REQUESTED = 7,
        MAP08_MINE_DOOR_OPEN = 8, MAP08_OPEN_TEMPLE_ZONE = 9, MAP16_GET_SCOLOPENDRA_KEY = 10, MAP11_FOUND_TELEPORT = 11,
        MAP12_FOUND_TELEPORT = 12, MAP14_FOUND_TELEPORT = 13, MAP16_FOUND_TELEPORT = 14, MAP20_FOUND_TELEPORT = 15,
        EVENT_PLACEHOLDER_1 = 16, MAP08_FOUND_SHOP = 17, MAP09_OPEN_SCUBAGO_DOOR = 18, MAP18_GET_SKYTEMPLE_KEY = 19,
        MAP08_SCUBAGO_REQUESTED = 20,
        FOUND_IDOL_1 = 21, FOUND_IDOL_2, FOUND_IDOL_3, FOUND_IDOL_4, FOUND_IDOL_5, FOUND_IDOL_6, FOUND_IDOL_7,
        FOUND_IDOL_8, FOUND_IDOL_9, FOUND_IDOL_10, FOUND_IDOL_11, FOUND_IDOL_12, FOUND_IDOL_13, FOUND_IDOL_14,
        FOUND_IDOL_15, FOUND_IDOL_16, FOUND_IDOL_17, FOUND_IDOL_18, FOUND_IDOL_19, FOUND_IDOL_20 = 40,
        EVENT_PLACEHOLDER_2 = 41, EVENT_PLACEHOLDER_3 = 42, EVENT_PLACEHOLDER_4 = 43, EVENT_PLACEHOLDER_5 = 44,
        MAX_EVENT_ID = 45,
    }

    /// <summary>One objective of a quest: a tag and how often it was met against how often it must be.</summary>
    public sealed partial class QuestObjective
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

        public bool completed => count >= required;
    }

    /// <summary>A quest's state: its tag (the id's name), id, completion and objectives.</summary>
    public partial struct QuestData
    {
        public string tag;
        public eQuestID questID;
        public bool completed;
        public QuestObjective[] objectives;

        /// <summary>A copy with objectives of its own.</summary>
        public readonly QuestData DeepCopy()
        {
            var copy = this;
            copy.objectives = new QuestObjective[objectives?.Length ?? 0];
            for (int i = 0; i < copy.objectives.Length; i++)
            {
                var o = objectives![i];
                copy.objectives[i] = new QuestObjective(o.tag, o.count, o.required);
            }
            return copy;
        }
    }

    /// <summary>Objectives of each quest, in id order.</summary>
    public static readonly int[] objsPerQuest = { 0, 1, 3, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1 };

    /// <summary>The objective templates of all quests, end to end in quest order.</summary>
    public static QuestObjective[] allObjs => new QuestObjective[]
    {
        new("TRASH_ITEM", 0, 1000),
        new("TRASH_ITEM", 0, 2), new("EQUIP_WEAPON", 0, 1), new("GAME_SAVED", 0, 1),
        new("SHIP_PART", 0, 6), new("ZORGBALDOON_FREE", 0, 1), new("ROVEDERORS_FREE", 0, 1),
        new("ZORGBALDOON_DEFEATED", 0, 1), new("BOMB_COLLECTED", 0, 1), new("WORM_DEFEATED", 0, 1),
        new("GET_SCUBAGO", 0, 1), new("ROVEDERORS_FREE", 0, 1), new("WORM_DEFEATED", 0, 1),
        new("ZORGBALDOON_DEFEATED", 0, 1), new("ROVEDERORS_FREE", 0, 1), new("SCOLOPENDRA_DEFEATED", 0, 1),
        new("GET_LEGENDARY_WEAPON", 0, 1), new("FUSIONBOT_DEFEATED", 0, 1), new("GET_GOLDEN_IDOL", 0, 20),
        new("OBJECTIVE_PLACEHOLDER_1", 0, 1), new("OBJECTIVE_PLACEHOLDER_2", 0, 1), new("OBJECTIVE_PLACEHOLDER_3", 0, 1),
    };

    private static QuestsManager? _instance;

    public QuestData[] quests = new QuestData[QUESTS_COUNT];
    public bool[] events = new bool[EVENTS_COUNT];

    public static QuestsManager instance
    {
        get
        {
            if (_instance != null && _instance.IsAlive && _instance.Host == Host.Current)
                return _instance;
            var host = Host.Current ?? throw new InvalidOperationException("no host");
            var go = host.CreateObject("QuestsManager");
            host.KeepAcrossLoads(go);
            _instance = go.AddComponent<QuestsManager>();
            _instance.Initialize();
            return _instance;
        }
    }

    /// <summary>Fresh state: every quest open with its objectives at 0, every event clear.</summary>
    public void Initialize()
    {
        var objs = allObjs;
        int next = 0;
        quests = new QuestData[QUESTS_COUNT];
        for (int i = 0; i < QUESTS_COUNT; i++)
        {
            var id = (eQuestID)i;
            quests[i] = new QuestData { tag = id.ToString(), questID = id, completed = false, objectives = objs[next..(next + objsPerQuest[i])] };
            next += objsPerQuest[i];
        }
        events = new bool[EVENTS_COUNT];
    }
}
