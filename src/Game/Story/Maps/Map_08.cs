/*
 * Restores the village to match the quest records on entry and then moves its story on. StartScene
 * finds the objects and runs the Setup methods, which read QuestsManager or GameState and switch
 * objects, passages and teleports. During play a finished dialog can start a sequence or record an
 * event; OnEventCompleted refreshes the characters that event concerns, and scene events throw the
 * levers. One sequence runs at a time, from StartSequence to the END_SEQUENCE event, with the
 * level locked in between.
 */
using Korbo.Game.Framework;
using Korbo.Game.Hero;
using Korbo.Game.Interface;
using Korbo.Game.World;
using Korbo.Platform;

namespace Korbo.Game.Story;

/// <summary>
/// The scene script of "Map 08", the Rovederor village. Every entry rebuilds the village from the story state
/// (freed groups, the ship's stage, open passages and teleports, where the characters stand); during play the
/// villagers' conversations open doors, the shop's treasure chamber shows the golden idols found, and the
/// rebuilt ship plays its scene. The scene's objects are found by their map names (<see cref="Fields"/>).
/// </summary>
public sealed class Map_08 : SceneControl
{
    public enum eSequenceID { NONE = 0, TP_ROOM_OPEN = 1, MINE_ZONE_OPEN = 2, ZOVUDI_FIXED = 3, OPEN_TREASURE_CHAMBER = 4 }

    public const string SEQ_OPEN_TP_DOOR = "SEQ_OPEN_TP_DOOR", SEQ_OPEN_MINE_DOOR = "SEQ_OPEN_MINE_DOOR";
    public const string SEQ_ZOVUDI_COMPLETED = "SEQ_ZOVUDI_COMPLETED", SEQ_OPEN_TREASURE_CHAMBER = "SEQ_OPEN_TREASURE_CHAMBER";
    public const string UPDATE_TREASURE_CHAMBER = "UPDATE_TREASURE_CHAMBER";
    public const string SHIELD_COLLECTED = "SHIELD_COLLECTED", BOUNCER_COLLECTED = "BOUNCER_COLLECTED";
    public const string SWITCH_TP_DOOR_LEVER = "SWITCH_TP_DOOR_LEVER", SWITCH_MINE_DOOR_LEVER = "SWITCH_MINE_DOOR_LEVER";
    public const string SWITCH_TREASURE_CHAMBER_LEVER = "SWITCH_TREASURE_CHAMBER_LEVER";

    public const string DLG_WORKSHOP_FOUND = "01_WorkshopFound", DLG_SHIELD = "Shield_Collected";
    public const string DLG_SHOP_WITH_IDOLS = "Shop_Found_WITH_Idols", DLG_SHOP_NO_IDOLS = "Shop_Found_NO_Idols";
    public const string DLG_BATSUIT = "Shop_Batsuit_Collected", DLG_ZOVUDI_FIXED = "17_ZovudiReparada";

    /// <summary>
    /// Names of dialog texts, not of dialogs: OnDialogFinished compares them with the text that was
    /// just closed to decide what the conversation leads to. They have to match the text names
    /// exactly, spaces included.
    /// </summary>
    public const string TXT_WORKSHOP = "map008_07_TallerBienvenida", TXT_TP_ROOM = "map008_10_TPRoom_DejarPasar";
    public const string TXT_SCUBAGO = "map008_12_WaterZoneKeeper_PedirScubaGo", TXT_MINE = "map008_15_MineZoneKeeper_PedirAbrir";
    public const string TXT_ZOVUDI = "map008_17_ZovudiReparada_parte1";
    public const string TXT_SHOP_NO_IDOLS = "map008_ShopOwner_Abrir sin idolos", TXT_SHOP_WITH_IDOLS = "map008_ShopOwner_Abrir con idolos";

    public const string SETUP_BY_QUEST_STATE = "SetupByQuestState";
    public const string QUEST_MARK = "QuestAdvisorMark", VOVOZA = "NPC_Vovoza_WORKSHOP", TP_KEEPER = "NPC_TPRoom_DoorKeeper";
    public const string WATER_KEEPER = "NPC_WaterZone_Keeper", MINE_KEEPER = "NPC_MineZone_Keeper", TEMPLE_KEEPER = "NPC_TempleZone_Keeper";
    public const string SHOP_OWNER = "NPC_Shop_Owner", IDOLS_ADVISOR = "NPC_Idols_Advisor", WEAPONS_ADVISOR = "NPC_Weapons_Advisor";

    public const string SHIP_STAGE_PREFIX = "ShipBroken_", STORY_TELLER_PREFIX = "StoryTeller_";
    public const string CHAMBER_IDOL_PREFIX = "TrChamberIdol_", CHAMBER_DOOR_PREFIX = "TrChamberDoor_";
    /// <summary>
    /// These sizes drive the arrays, the name lookup in Fill and the table alike, so a changed
    /// count needs the same number of objects in the map, numbered from 0.
    /// </summary>
    public const int SHIP_STAGES = 7, STORY_TELLERS = 3, CHAMBER_IDOLS = 20, CHAMBER_DOORS = 16;
    public const float UNLOCKED_MSG_DELAY = 2f;

    /// <summary>The idols found that open each inner door of the treasure chamber, in door order.</summary>
    public static readonly int[] DoorThresholds = [1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 13, 15, 16, 18, 20];

    /// <summary>The characters refreshed on entry, in order; none of them has to answer.</summary>
    public static readonly string[] RefreshOrder =
        [QUEST_MARK, VOVOZA, TP_KEEPER, WATER_KEEPER, MINE_KEEPER, TEMPLE_KEEPER, SHOP_OWNER, IDOLS_ADVISOR, WEAPONS_ADVISOR];

    /// <summary>The scene's objects by map name and class, for the script and the map validator.</summary>
    public static readonly (string Name, string Class)[] Fields =
    [
        .. Enumerable.Range(0, SHIP_STAGES).Select(i => (SHIP_STAGE_PREFIX + i, "Scenery")),
        (nameof(freeGroup2), "Point"), (nameof(freeGroup3), "Point"),
        (nameof(tpDoorOpenAINode), nameof(AINode)), (nameof(tpDoorLever), nameof(Lever)),
        (nameof(aiNode_OpenMine), nameof(AINode)), (nameof(mineDoorLever), nameof(Lever)),
        (nameof(waterZoneTransit1), nameof(MapTransitPoint)), (nameof(waterZoneTransit2), nameof(MapTransitPoint)),
        (nameof(mineZoneTransit), nameof(MapTransitPoint)), (nameof(templeZoneTransit), nameof(MapTransitPoint)),
        (nameof(teleportToMap11), nameof(Teleport)), (nameof(teleportToMap12), nameof(Teleport)), (nameof(teleportToMap14), nameof(Teleport)),
        (nameof(teleportToMap16), nameof(Teleport)), (nameof(teleportToMap20), nameof(Teleport)),
        (nameof(tpRoomDoor), nameof(TempleDoor)),
        (nameof(zovudiFixed_MainGroup), "Point"), (nameof(zovudiFixed_NpcNode_Korbo), nameof(AINode)), (nameof(zovudiFixed_NpcNode_Zorgbaldoon), nameof(AINode)),
        .. Enumerable.Range(0, STORY_TELLERS).Select(i => (STORY_TELLER_PREFIX + i, nameof(NPC_Rovederor))),
        (nameof(aiNode_OpenTreasureChamber_1), nameof(AINode)), (nameof(aiNode_OpenTreasureChamber_2), nameof(AINode)),
        (nameof(treasureChamberLever), nameof(Lever)),
        .. Enumerable.Range(0, CHAMBER_IDOLS).Select(i => (CHAMBER_IDOL_PREFIX + i, "Scenery")),
        .. Enumerable.Range(0, CHAMBER_DOORS).Select(i => (CHAMBER_DOOR_PREFIX + i, "Scenery")),
        (nameof(batSignal), nameof(BatSignal)),
    ];

    public static readonly string[] HandledTags =
    [
        END_SEQUENCE, UPDATE_TREASURE_CHAMBER, SHIELD_COLLECTED, BOUNCER_COLLECTED, SWITCH_TP_DOOR_LEVER, SWITCH_MINE_DOOR_LEVER,
        SWITCH_TREASURE_CHAMBER_LEVER, CHARACTER_SKIN_CHANGED, FADE_IN_COMPLETED,
    ];

    /// <summary>
    /// StartSequence knows these same four tags; a new sequence needs an entry here, an enum value
    /// and a case in both of its switches.
    /// </summary>
    public static readonly string[] SequenceTags = [SEQ_OPEN_TP_DOOR, SEQ_OPEN_MINE_DOOR, SEQ_ZOVUDI_COMPLETED, SEQ_OPEN_TREASURE_CHAMBER];

    /// <summary>What the script needs of its scene: registered with it, checked by the map validator.</summary>
    public static readonly SceneTable Table = new(
        [
            .. Fields.Select(f => new SceneObject(f.Name, f.Class)),
            .. new[] { DLG_WORKSHOP_FOUND, DLG_SHIELD, DLG_SHOP_WITH_IDOLS, DLG_SHOP_NO_IDOLS, DLG_BATSUIT, DLG_ZOVUDI_FIXED }
                .Select(d => new SceneObject(d, nameof(Dialog), StoryTemplates.DIALOGS_MANAGER)),
        ],
        HandledTags, SequenceTags);

    /// <summary>
    /// The index is the number of parts delivered: ShipBroken_0 is the ship with none, ShipBroken_6
    /// the ship with six.
    /// </summary>
    public GameObject?[] ShipBrokenObjects = new GameObject?[SHIP_STAGES];
    public GameObject? freeGroup2, freeGroup3;
    public GameObject? tpDoorOpenAINode, tpDoorLever, aiNode_OpenMine;
    public Lever? mineDoorLever;
    public MapTransitPoint? waterZoneTransit1, waterZoneTransit2, mineZoneTransit, templeZoneTransit;
    public Teleport? teleportToMap11, teleportToMap12, teleportToMap14, teleportToMap16, teleportToMap20;
    public TempleDoor? tpRoomDoor;
    public GameObject? zovudiFixed_MainGroup, zovudiFixed_NpcNode_Korbo, zovudiFixed_NpcNode_Zorgbaldoon;
    /// <summary>
    /// Entry 0 is not switched by this script; SetupStoryTellers handles 1 and 2.
    /// </summary>
    public GameObject?[] storyTellers = new GameObject?[STORY_TELLERS];
    public GameObject? aiNode_OpenTreasureChamber_1, aiNode_OpenTreasureChamber_2;
    public Lever? treasureChamberLever;
    public GameObject?[] trChamberIdols = new GameObject?[CHAMBER_IDOLS];
    /// <summary>
    /// Door i belongs to DoorThresholds[i], so the two lists have to keep the same order and
    /// length.
    /// </summary>
    public GameObject?[] trChamberDoors = new GameObject?[CHAMBER_DOORS];
    public BatSignal? batSignal;

    public eSequenceID currentSequence;

    private static QuestsManager Quests => QuestsManager.instance;

    /// <summary>
    /// Read anew on each use, and null when there is no first character, hence the ?. at the call
    /// sites.
    /// </summary>
    private Character? Hero => PlayersManager.instance.character1;

    /// <summary>Finds the scene's objects by name; many start switched off, so it looks under the inactive too.</summary>
    public void FindSceneObjects()
    {
        // Every lookup here uses ??=, so a reference already set is kept and only the empty ones
        // are searched for.
        Fill(ShipBrokenObjects, SHIP_STAGE_PREFIX);
        Fill(storyTellers, STORY_TELLER_PREFIX);
        Fill(trChamberIdols, CHAMBER_IDOL_PREFIX);
        Fill(trChamberDoors, CHAMBER_DOOR_PREFIX);
        freeGroup2 ??= FindAny(nameof(freeGroup2));
        freeGroup3 ??= FindAny(nameof(freeGroup3));
        tpDoorOpenAINode ??= FindAny(nameof(tpDoorOpenAINode));
        tpDoorLever ??= FindAny(nameof(tpDoorLever));
        aiNode_OpenMine ??= FindAny(nameof(aiNode_OpenMine));
        mineDoorLever ??= FindAny(nameof(mineDoorLever))?.GetComponent<Lever>();
        waterZoneTransit1 ??= FindAny(nameof(waterZoneTransit1))?.GetComponent<MapTransitPoint>();
        waterZoneTransit2 ??= FindAny(nameof(waterZoneTransit2))?.GetComponent<MapTransitPoint>();
        mineZoneTransit ??= FindAny(nameof(mineZoneTransit))?.GetComponent<MapTransitPoint>();
        templeZoneTransit ??= FindAny(nameof(templeZoneTransit))?.GetComponent<MapTransitPoint>();
        teleportToMap11 ??= FindAny(nameof(teleportToMap11))?.GetComponent<Teleport>();
        teleportToMap12 ??= FindAny(nameof(teleportToMap12))?.GetComponent<Teleport>();
        teleportToMap14 ??= FindAny(nameof(teleportToMap14))?.GetComponent<Teleport>();
        teleportToMap16 ??= FindAny(nameof(teleportToMap16))?.GetComponent<Teleport>();
        teleportToMap20 ??= FindAny(nameof(teleportToMap20))?.GetComponent<Teleport>();
        tpRoomDoor ??= FindAny(nameof(tpRoomDoor))?.GetComponent<TempleDoor>();
        zovudiFixed_MainGroup ??= FindAny(nameof(zovudiFixed_MainGroup));
        zovudiFixed_NpcNode_Korbo ??= FindAny(nameof(zovudiFixed_NpcNode_Korbo));
        zovudiFixed_NpcNode_Zorgbaldoon ??= FindAny(nameof(zovudiFixed_NpcNode_Zorgbaldoon));
        aiNode_OpenTreasureChamber_1 ??= FindAny(nameof(aiNode_OpenTreasureChamber_1));
        aiNode_OpenTreasureChamber_2 ??= FindAny(nameof(aiNode_OpenTreasureChamber_2));
        treasureChamberLever ??= FindAny(nameof(treasureChamberLever))?.GetComponent<Lever>();
        batSignal ??= FindAny(nameof(batSignal))?.GetComponent<BatSignal>();
    }

    private void Fill(GameObject?[] list, string prefix)
    {
        // The names are the prefix plus the index, as in TrChamberDoor_0 to TrChamberDoor_15. An
        // object that is not found leaves a null entry, which the Setup methods skip.
        for (var i = 0; i < list.Length; i++) list[i] ??= FindAny(prefix + i);
    }

    private GameObject? FindAny(string name) => Host.FindIncludingInactive(name);

    public override void StartScene()
    {
        // Comes first because the Setup methods read these fields and silently pass over a null,
        // so a later search would leave the village unrestored.
        FindSceneObjects();
        base.StartScene();
        SetupFreeGroups();
        SetupZovudiBrokenObjects();
        SetupTransitPoints();
        SetupTeleports();
        SetupDoors();
        foreach (var name in RefreshOrder) Refresh(name);
        SetupStoryTellers();
        SetupZovudiCompletedSequence();
    }

    public void SetupFreeGroups()
    {
        if (Quests.IsQuestCompleted(QuestsManager.eQuestID.MAP11_RESCUE_ROVEDERORS)) freeGroup2?.SetActive(true);
        if (Quests.IsQuestCompleted(QuestsManager.eQuestID.MAP15_RESCUE_ROVEDERORS)) freeGroup3?.SetActive(true);
    }

    /// <summary>The ship at the stage of the parts delivered; once all are in, no broken stage stands.</summary>
    public void SetupZovudiBrokenObjects()
    {
        // With n = 3 only ShipBroken_3 is on. With n = 7 no index matches, so every stage goes
        // off.
        var n = Quests.GetObjectiveCount(QuestsManager.eQuestID.COLLECT_SHIP, "SHIP_PART");
        for (var i = 0; i < ShipBrokenObjects.Length; i++) ShipBrokenObjects[i]?.SetActive(i == n);
    }

    /// <summary>
    /// Only opens, never closes, so it can run again during play: OnEventCompleted calls it when
    /// the legendary weapon is asked for, to open the mine passage at once.
    /// </summary>
    public void SetupTransitPoints()
    {
        if (Quests.IsQuestCompleted(QuestsManager.eQuestID.MAP09_GET_SCUBAGO))
        {
            waterZoneTransit1?.SetTransitState(Global.eItemState.OPEN);
            waterZoneTransit2?.SetTransitState(Global.eItemState.OPEN);
        }
        if (Quests.IsEventCompleted(QuestsManager.eEventID.MAP08_LEGENDARY_WP_REQUESTED)) mineZoneTransit?.SetTransitState(Global.eItemState.OPEN);
        if (Quests.IsQuestCompleted(QuestsManager.eQuestID.MAP16_GET_LEGENDARY_WEAPON)) templeZoneTransit?.SetTransitState(Global.eItemState.OPEN);
    }

    public void SetupTeleports()
    {
        OpenIf(QuestsManager.eEventID.MAP11_FOUND_TELEPORT, teleportToMap11);
        OpenIf(QuestsManager.eEventID.MAP12_FOUND_TELEPORT, teleportToMap12);
        OpenIf(QuestsManager.eEventID.MAP14_FOUND_TELEPORT, teleportToMap14);
        OpenIf(QuestsManager.eEventID.MAP16_FOUND_TELEPORT, teleportToMap16);
        OpenIf(QuestsManager.eEventID.MAP20_FOUND_TELEPORT, teleportToMap20);
    }

    /// <summary>
    /// A teleport whose event is still to come keeps the state the map gave it.
    /// </summary>
    private static void OpenIf(QuestsManager.eEventID e, Teleport? teleport)
    {
        if (Quests.IsEventCompleted(e)) teleport?.SetTransitState(Global.eItemState.OPEN);
    }

    public void SetupDoors()
    {
        // Opens the door directly on entry once its event is recorded. During play the event
        // itself only refreshes the door keeper, and SWITCH_TP_DOOR_LEVER works the lever.
        if (Quests.IsEventCompleted(QuestsManager.eEventID.MAP08_OPEN_TELEPORT_ROOM)) tpRoomDoor?.GameObject.SendMessage("Open");
    }

    public void SetupStoryTellers()
    {
        var state = GameState.instance;
        if (state.IsMapDiscovered(12)) storyTellers[1]?.SetActive(true);
        if (state.IsMapDiscovered(15)) storyTellers[2]?.SetActive(true);
    }

    public void SetupZovudiCompletedSequence()
    {
        // Holds from the delivery of the last ship part until the legendary weapon is asked for,
        // so the group is not brought out again on later visits.
        if (Quests.IsQuestCompleted(QuestsManager.eQuestID.COLLECT_SHIP) && !Quests.IsEventCompleted(QuestsManager.eEventID.MAP08_LEGENDARY_WP_REQUESTED))
            zovudiFixed_MainGroup?.SetActive(true);
    }

    /// <summary>Shows idol i while fewer than the found count, and hides each inner door whose threshold is reached.</summary>
    public void SetupTreasureChamber()
    {
        // With n = 12, idols 0 to 11 are shown and doors 0 to 10 hidden, while door 11 waits for
        // 13 idols. A hidden door is not shown again here.
        var n = Quests.GetObjectiveCount(QuestsManager.eQuestID.MAP08_FIND_GOLDEN_IDOLS, "GET_GOLDEN_IDOL");
        // A count outside 0 to 20 has no matching set of idols, so the chamber is left as it is.
        if (n < 0 || n > CHAMBER_IDOLS) return;
        for (var i = 0; i < trChamberIdols.Length; i++) trChamberIdols[i]?.SetActive(i < n);
        for (var i = 0; i < trChamberDoors.Length && i < DoorThresholds.Length; i++)
            if (n >= DoorThresholds[i]) trChamberDoors[i]?.SetActive(false);
    }

    public void SetupQuestAdvisorMark() => Refresh(QUEST_MARK);
    public void SetupVovozaAtWorkshop() => Refresh(VOVOZA);
    public void SetupTPRoomDoorKeeper() => Refresh(TP_KEEPER);
    public void SetupWaterZoneKeeper() => Refresh(WATER_KEEPER);
    public void SetupMineZoneKeeper() => Refresh(MINE_KEEPER);
    public void SetupTempleZoneKeeper() => Refresh(TEMPLE_KEEPER);
    public void SetupShopOwner() => Refresh(SHOP_OWNER);
    public void SetupIdolsAdvisor() => Refresh(IDOLS_ADVISOR);
    public void SetupWeaponsAdvisor() => Refresh(WEAPONS_ADVISOR);

    /// <summary>
    /// Unlike FindAny this uses Host.Find, and a character that is not found is passed over. What
    /// the message changes is up to the receiver; nothing comes back to this script.
    /// </summary>
    private void Refresh(string name) => Host.Find(name)?.SendMessage(SETUP_BY_QUEST_STATE);

    /// <summary>
    /// Turns the tag into a sequence value first, and changes state only once the start is certain.
    /// A start while another sequence is active is dropped, not queued, so callers cannot count on
    /// it having run.
    /// </summary>
    public override void StartSequence(string sequenceTag)
    {
        if (isSequenceActive) return;
        var id = sequenceTag switch
        {
            SEQ_OPEN_TP_DOOR => eSequenceID.TP_ROOM_OPEN,
            SEQ_OPEN_MINE_DOOR => eSequenceID.MINE_ZONE_OPEN,
            SEQ_ZOVUDI_COMPLETED => eSequenceID.ZOVUDI_FIXED,
            SEQ_OPEN_TREASURE_CHAMBER => eSequenceID.OPEN_TREASURE_CHAMBER,
            _ => eSequenceID.NONE,
        };
        // The shop is found once: on later visits its launcher would hold the level in a sequence nothing ends.
        if (id == eSequenceID.NONE || (id == eSequenceID.OPEN_TREASURE_CHAMBER && Quests.IsEventCompleted(QuestsManager.eEventID.MAP08_FOUND_SHOP))) return;
        // State is set before the switch so that anything the cases set off, such as the handling
        // of MAP08_FOUND_SHOP, already finds the sequence active. The shop check above has to come
        // before that event is recorded, or the first visit would be refused too.
        isSequenceActive = true;
        currentSequence = id;
        levelManager?.SetLevelInSequence(true);
        switch (id)
        {
            case eSequenceID.TP_ROOM_OPEN: tpDoorOpenAINode?.SetActive(true); break;
            case eSequenceID.MINE_ZONE_OPEN: aiNode_OpenMine?.SetActive(true); break;
            case eSequenceID.ZOVUDI_FIXED:
                Hero?.SpawnMyNPC(true);
                zovudiFixed_NpcNode_Korbo?.SetActive(true);
                break;
            // The rest follows by events: OnEventCompleted picks the shop dialog, and when its
            // text closes OnDialogFinished switches on the two treasure chamber nodes.
            case eSequenceID.OPEN_TREASURE_CHAMBER: Quests.NotifyEvent(QuestsManager.eEventID.MAP08_FOUND_SHOP); break;
        }
    }

    /// <summary>
    /// Clears the flag that blocks StartSequence, unlocks the level and points the camera at the
    /// hero. It has to be reached for every sequence, as no further one can start before it.
    /// </summary>
    public void EndCurrentSequence()
    {
        isSequenceActive = false;
        currentSequence = eSequenceID.NONE;
        levelManager?.SetLevelInSequence(false);
        GameCameraControl.instance.SetTarget(Hero?.GameObject);
    }

    public override void OnSceneEvent(string eventTag, string objectName)
    {
        switch (eventTag)
        {
            case END_SEQUENCE:
                // Checked before EndCurrentSequence, which resets currentSequence to NONE and
                // would hide which sequence was ending.
                if (currentSequence == eSequenceID.ZOVUDI_FIXED) Hero?.HideMyNPC(true);
                EndCurrentSequence();
                break;
            case UPDATE_TREASURE_CHAMBER: SetupTreasureChamber(); break;
            case SHIELD_COLLECTED: StartDialog(DLG_SHIELD); break;
            case BOUNCER_COLLECTED: SetupWeaponsAdvisor(); break;
            case SWITCH_TP_DOOR_LEVER: tpDoorLever?.SendMessage(ObjectActivator.MSG_ON_ACTIVATOR_EVENT, MessageArg.Enum(Global.eItemState.ON)); break;
            case SWITCH_MINE_DOOR_LEVER: mineDoorLever?.GameObject.SendMessage(ObjectActivator.MSG_ON_ACTIVATOR_EVENT, MessageArg.Enum(Global.eItemState.ON)); break;
            case SWITCH_TREASURE_CHAMBER_LEVER: treasureChamberLever?.SwitchOnLever(); break;
            case CHARACTER_SKIN_CHANGED: SpawnCharacterChangeFX(); break;
            case FADE_IN_COMPLETED: break;
            default: base.OnSceneEvent(eventTag, objectName); break;
        }
    }

    /// <summary>
    /// Brings the village up to date at once for an event completed during play, where StartScene
    /// works from the records on the next entry. Events not listed go to the base class.
    /// </summary>
    public override void OnEventCompleted(QuestsManager.eEventID eventID)
    {
        switch (eventID)
        {
            case QuestsManager.eEventID.MAP08_FOUND_WORKSHOP:
                StartDialog(DLG_WORKSHOP_FOUND);
                SetupQuestAdvisorMark();
                break;
            case QuestsManager.eEventID.MAP08_SCUBAGO_REQUESTED: SetupQuestAdvisorMark(); break;
            case QuestsManager.eEventID.MAP08_OPEN_TELEPORT_ROOM: SetupTPRoomDoorKeeper(); break;
            case QuestsManager.eEventID.MAP08_LEGENDARY_WP_REQUESTED:
                SetupVovozaAtWorkshop();
                SetupMineZoneKeeper();
                // This event is the condition for the mine passage in SetupTransitPoints, so
                // running that again opens it without leaving the map.
                SetupTransitPoints();
                SetupQuestAdvisorMark();
                // The same sequence can also be started from the scene by its tag; whichever
                // request comes second is dropped while the first runs.
                StartSequence(SEQ_ZOVUDI_COMPLETED);
                break;
            case QuestsManager.eEventID.MAP08_MINE_DOOR_OPEN: SetupMineZoneKeeper(); break;
            case QuestsManager.eEventID.MAP08_FOUND_SHOP:
                var idols = Quests.GetObjectiveCount(QuestsManager.eQuestID.MAP08_FIND_GOLDEN_IDOLS, "GET_GOLDEN_IDOL");
                // Both dialogs lead to the same next step in OnDialogFinished; the idol count only
                // changes what is said.
                StartDialog(idols > 0 ? DLG_SHOP_WITH_IDOLS : DLG_SHOP_NO_IDOLS);
                break;
            case QuestsManager.eEventID.FOUND_IDOL_7: SetupIdolsAdvisor(); break;
            default: base.OnEventCompleted(eventID); break;
        }
    }

    public override void OnAchievementCompleted(int id)
    {
        // The village handles only BAT_KORBO itself; other ids go to the base and return before
        // the signal and the HUD are touched.
        if (id != (int)AchievementsManager.eAchievementID.BAT_KORBO)
        {
            base.OnAchievementCompleted(id);
            return;
        }
        batSignal?.SetupBatSignal();
        // If changing character is already enabled, the unlock message comes after 2 s; otherwise
        // the suit's dialog is opened. The achievement itself is shown either way.
        if (GameState.instance.IsCharacterChangeEnabled()) Invoke(DisplayCharacterUnlockedMsg, UNLOCKED_MSG_DELAY, nameof(DisplayCharacterUnlockedMsg));
        else StartDialog(DLG_BATSUIT);
        HUDManager.instance.ShowAchievement(AchievementsManager.eAchievementID.BAT_KORBO);
    }

    public override void OnDialogFinished()
    {
        // The name is taken before the base call, since the base may clear currentDialog once the
        // dialog is over.
        var text = KorboTravel_Cutscene.TextName(currentDialog);
        base.OnDialogFinished();
        switch (text)
        {
            case TXT_WORKSHOP:
                SetupVovozaAtWorkshop();
                SetupWaterZoneKeeper();
                break;
            case TXT_TP_ROOM:
                // The sequence switches on the node now, and the event makes the result last: it
                // refreshes the keeper and lets SetupDoors open the door on the next entry.
                StartSequence(SEQ_OPEN_TP_DOOR);
                Quests.NotifyEvent(QuestsManager.eEventID.MAP08_OPEN_TELEPORT_ROOM);
                break;
            case TXT_SCUBAGO:
                // Recording the event refreshes the quest mark through OnEventCompleted; the two
                // keepers are not covered there, so they are refreshed here.
                Quests.NotifyEvent(QuestsManager.eEventID.MAP08_SCUBAGO_REQUESTED);
                SetupTPRoomDoorKeeper();
                SetupWaterZoneKeeper();
                break;
            case TXT_MINE:
                StartSequence(SEQ_OPEN_MINE_DOOR);
                Quests.NotifyEvent(QuestsManager.eEventID.MAP08_MINE_DOOR_OPEN);
                break;
            // The second half of the ship scene: StartSequence woke Korbo's node, and the
            // villain's is held back until this text is finished.
            case TXT_ZOVUDI: zovudiFixed_NpcNode_Zorgbaldoon?.SetActive(true); break;
            // Either text closes the shop talk, so both lead on to the chamber by waking the same
            // two nodes.
            case TXT_SHOP_NO_IDOLS or TXT_SHOP_WITH_IDOLS:
                aiNode_OpenTreasureChamber_1?.SetActive(true);
                aiNode_OpenTreasureChamber_2?.SetActive(true);
                break;
        }
    }

    private static void StartDialog(string name) => GameState.instance.dialogsManager?.startDialog(name);
}
