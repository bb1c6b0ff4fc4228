/*
 * Checks which conversation, behaviour and emoticon the characters take from the story state. A
 * test starts a rig, spawns a character from its template, writes quest and event flags, and then
 * sends the setup message, on which the character makes its choice. The flags therefore have to be
 * written before Setup is called. Conversations are told apart by name alone, since the rig's
 * loader returns the same text for each of them.
 */
using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Game.Hero;
using Korbo.Game.Interface;
using Korbo.Game.Story;
using Korbo.Platform;
using Xunit;
using B = Korbo.Game.Story.Npc.eNPCBehaviour;
using E = Korbo.Game.Framework.QuestsManager.eEventID;
using Q = Korbo.Game.Framework.QuestsManager.eQuestID;
using W = Korbo.Game.Hero.BaseWeapon.eWeaponType;

namespace Korbo.Game.Tests.Story;

/// <summary>
/// The named characters from their templates in a started map: the story state as a loaded slot leaves it, then
/// the map script's "SetupByQuestState", then the conversation the character's own dialog holds.
/// </summary>
public class NpcRosterTests
{
    /// <summary>
    /// Loaded before Setup in some tests, so that a character who leaves his conversation alone can
    /// be told from one who picks a new one.
    /// </summary>
    private const string PICKED = "Dialogs/picked_before";

    private static StoryRig Rig()
    {
        var rig = new StoryRig();
        rig.Start();
        // Replaces the loader, so any name yields one valid line of talk and no real text is
        // needed. It must be in place before a character loads a conversation.
        ConversationTexts.Of(rig.Host).load = _ => StoryRig.Xml(("Korbo", "NORMAL", [1]));
        return rig;
    }

    /// <summary>
    /// Places the character under the scene container, or at the root when there is none, and runs
    /// two frames so that its start-up is over before the test touches it.
    /// </summary>
    private static T Spawn<T>(StoryRig rig, string template) where T : Npc
    {
        var go = rig.Host.Instantiate(template, new Vector3(3f, 1f, 0f), null, rig.Host.Find(SceneContainer.OBJECT_NAME)?.Transform)!;
        rig.Host.RunFrames(2);
        return go.GetComponent<T>()!;
    }

    private static void Done(params object[] states)
    {
        var q = QuestsManager.instance;
        foreach (var s in states)
        {
            // Whatever is not an event is taken as a quest id, so a list may mix the two kinds
            // freely.
            if (s is E e) q.events[(int)e] = true;
            else q.quests[(int)(Q)s].completed = true;
        }
    }

    /// <summary>
    /// The name is read straight after the message is sent, so the character must choose within the
    /// message and not in a later frame.
    /// </summary>
    private static string Setup(Npc npc)
    {
        npc.GameObject.SendMessage(Npc.MSG_SETUP_BY_QUEST_STATE);
        return npc.GetComponent<Dialog>()!.XMLConversation;
    }

    private static string T(int map, string name) => NpcRosterTemplates.Text(map, name);

    /// <summary>
    /// Where a row sets two states, the one further along wins: a requested mine whose door is open
    /// gives DoorOpen, not OpenRequest. Other rows set a state the character must ignore. The first
    /// temple keeper opens for the scolopendra key and the second for the weapon quest, and each
    /// stays closed on the other's state.
    /// </summary>
    public static TheoryData<string, object[], string> Choices => new()
    {
        { nameof(NPC_BigDoor_Keeper), [], T(19, "BigDoorKeeper_Closed") },
        { nameof(NPC_BigDoor_Keeper), [E.MAP18_GET_SKYTEMPLE_KEY], T(19, "BigDoorKeeper_Open") },
        { nameof(NPC_GravBlue_HelpKid), [E.MAP08_FOUND_WORKSHOP], T(15, "Rovederor_Kid_Ask_Help") },
        { nameof(NPC_GravBlue_HelpKid), [Q.MAP15_RESCUE_ROVEDERORS], T(15, "Rovederor_Kid_Thanks") },
        { nameof(NPC_LegTemple_Keeper_1), [Q.MAP16_GET_LEGENDARY_WEAPON], T(16, "LTKeeper_1_Closed") },
        { nameof(NPC_LegTemple_Keeper_1), [E.MAP16_GET_SCOLOPENDRA_KEY], T(16, "LTKeeper_1_Open") },
        { nameof(NPC_LegTemple_Keeper_2), [E.MAP16_GET_SCOLOPENDRA_KEY], T(16, "LTKeeper_2_Closed") },
        { nameof(NPC_LegTemple_Keeper_2), [Q.MAP16_GET_LEGENDARY_WEAPON], T(16, "LTKeeper_2_Open") },
        { nameof(NPC_MineZoneKeeper), [], T(8, "MineZoneKeeper_Forbidden") },
        { nameof(NPC_MineZoneKeeper), [E.MAP08_LEGENDARY_WP_REQUESTED], T(8, "MineZoneKeeper_OpenRequest") },
        { nameof(NPC_MineZoneKeeper), [E.MAP08_LEGENDARY_WP_REQUESTED, E.MAP08_MINE_DOOR_OPEN], T(8, "MineZoneKeeper_DoorOpen") },
        { nameof(NPC_RescueChild), [Q.MAP15_RESCUE_ROVEDERORS], T(11, "RescueChild_part1") },
        { nameof(NPC_RescueChild), [Q.MAP11_RESCUE_ROVEDERORS], T(11, "RescueChild_part2") },
        { nameof(NPC_ScubaGoKeeper), [], "Dialogs/" + NpcRosterTemplates.SCUBAGO_CLOSED },
        { nameof(NPC_ScubaGoKeeper), [E.MAP09_OPEN_SCUBAGO_DOOR], "Dialogs/" + NpcRosterTemplates.SCUBAGO_OPEN },
        { nameof(NPC_ScubaGoKeeper), [E.MAP09_OPEN_SCUBAGO_DOOR, Q.MAP09_GET_SCUBAGO], "Dialogs/" + NpcRosterTemplates.SCUBAGO_COLLECTED },
        { nameof(NPC_TPDoorKeeper), [E.MAP08_FOUND_TELEPORT_ROOM], T(8, "TPDoorKeeper_Forbidden") },
        { nameof(NPC_TPDoorKeeper), [E.MAP08_SCUBAGO_REQUESTED], T(8, "TPDoorKeeper_OpenDoor") },
        { nameof(NPC_TPDoorKeeper), [E.MAP08_SCUBAGO_REQUESTED, E.MAP08_OPEN_TELEPORT_ROOM], T(8, "TPDoorKeeper_Cheers") },
        { nameof(NPC_TempleZoneKeeper), [E.MAP16_GET_SCOLOPENDRA_KEY], T(8, "TempleZoneKeeper_Closed") },
        { nameof(NPC_TempleZoneKeeper), [Q.MAP16_GET_LEGENDARY_WEAPON], T(8, "TempleZoneKeeper_Open") },
        { nameof(NPC_WaterZoneKeeper), [], T(8, "WaterZoneKeeper_Closed") },
        { nameof(NPC_WaterZoneKeeper), [E.MAP08_FOUND_WORKSHOP], T(8, "WaterZoneKeeper_ReqScubaGo") },
        { nameof(NPC_WaterZoneKeeper), [E.MAP08_FOUND_WORKSHOP, Q.MAP09_GET_SCUBAGO], T(8, "WaterZoneKeeper_Open") },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void Each_character_loads_the_conversation_of_the_first_matching_state(string template, object[] done, string expected)
    {
        using var rig = Rig();
        var npc = Spawn<Npc>(rig, template);
        Done(done);
        Assert.Equal(expected, Setup(npc));
        // The name alone would not show that the conversation was really loaded, so its lines are
        // checked as well.
        Assert.NotEmpty(npc.GetComponent<Dialog>()!.charactersConversation);
    }

    /// <summary>
    /// Advice is numbered from zero: with idols 1, 2 and 4 found, the first missing is 3, which
    /// gives IdolAdvise_02. With all twenty found, advice 20 appears only once the quest is
    /// completed; until then, marked -1, the earlier conversation stays.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 2, 4 }, false, 2)]
    [InlineData(new int[0], false, 0)]
    [InlineData(new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16, 17, 18, 19 }, false, 19)]
    [InlineData(new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16, 17, 18, 19, 20 }, true, 20)]
    [InlineData(new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16, 17, 18, 19, 20 }, false, -1)]
    public void The_idols_adviser_hints_at_the_first_idol_not_found(int[] found, bool questDone, int advice)
    {
        using var rig = Rig();
        var npc = Spawn<NPC_IdolsAdvisor>(rig, nameof(NPC_IdolsAdvisor));
        npc.GetComponent<Dialog>()!.reLoadXMLConversation(PICKED);
        // Idol numbers start at 1, so idol 4 becomes FOUND_IDOL_1 + 3. This relies on the idol
        // events being consecutive in the enum.
        Done([.. found.Select(i => (object)(E.FOUND_IDOL_1 + (i - 1)))]);
        if (questDone) Done(Q.MAP08_FIND_GOLDEN_IDOLS);
        Assert.Equal(advice < 0 ? PICKED : T(8, $"IdolAdvise_{advice:00}"), Setup(npc));
    }

    /// <summary>
    /// The advice number is the weapon's place in his own order, not in the row: MULTI_WAY alone
    /// gives 2, but adding SHURIKENS after it gives 0. MGUN and FLAMER have no hint, so locking
    /// just those gives the closing text, 8.
    /// </summary>
    [Theory]
    [InlineData(new[] { W.SHURIKENS, W.PULSE, W.MULTI_WAY, W.BOUNCER, W.RAYGUN, W.MINI_NUKER, W.DEFLEKTOR, W.THE_BROOM }, 0)]
    [InlineData(new[] { W.MULTI_WAY }, 2)]
    [InlineData(new[] { W.MULTI_WAY, W.SHURIKENS }, 0)]
    [InlineData(new[] { W.DEFLEKTOR }, 6)]
    [InlineData(new[] { W.THE_BROOM }, 7)]
    [InlineData(new[] { W.MGUN, W.FLAMER }, 8)]
    public void The_weapons_adviser_hints_at_the_first_locked_weapon_in_his_order(W[] locked, int advice)
    {
        using var rig = Rig();
        var npc = Spawn<NPC_WeaponsAdvisor>(rig, nameof(NPC_WeaponsAdvisor));
        var weapons = PlayersManager.instance.player1.currentStatus.allWeaponsStatus;
        // Sets the shop state of each weapon before NONE, so whatever the rig started with cannot
        // affect the hint.
        for (var w = W.MGUN; w < W.NONE; w++)
            weapons.weaponsData[(int)w].shopState = Array.IndexOf(locked, w) >= 0 ? ShopManager.eItemShopState.LOCKED : ShopManager.eItemShopState.MAX_LEVEL;
        Assert.Equal(T(8, $"WeaponsAdvisor_{advice}"), Setup(npc));
    }

    [Theory]
    [InlineData(nameof(NPC_IdolsAdvisor), true)]
    [InlineData(nameof(NPC_WeaponsAdvisor), true)]
    [InlineData(nameof(NPC_TPDoorKeeper), false)]
    public void Only_the_advisers_wear_the_question_mark(string template, bool shown)
    {
        using var rig = Rig();
        var npc = Spawn<Npc>(rig, template);
        Assert.Equal(shown, npc.myEmoticonRenderer!.Enabled);
        // The sprite is the same for all three characters; only whether the renderer is enabled
        // sets the advisers apart.
        Assert.Equal("Emoticons/Question", npc.myEmoticonRenderer.SpriteName);
    }

    /// <summary>
    /// With nothing recorded, both the behaviour and the conversation set by the test must survive
    /// Setup. Adding the weapon request to the found workshop moves her from IDLE_WALK to WAITING
    /// and changes her talk.
    /// </summary>
    [Theory]
    [InlineData(new E[0], B.LOCKED, "")]
    [InlineData(new[] { E.MAP08_FOUND_WORKSHOP }, B.IDLE_WALK, "Vovoza_ZovudiParts")]
    [InlineData(new[] { E.MAP08_FOUND_WORKSHOP, E.MAP08_LEGENDARY_WP_REQUESTED }, B.WAITING, "Vovoza_LegendaryWeapon")]
    public void Vovoza_changes_behaviour_and_talk_only_once_her_workshop_is_found(E[] done, B behaviour, string text)
    {
        using var rig = Rig();
        var npc = Spawn<NPC_Vovoza>(rig, nameof(NPC_Vovoza));
        // Gives the behaviour a known value, so the first row can show that Setup leaves it
        // untouched.
        npc.SetCurrentBehaviour(B.LOCKED);
        npc.GetComponent<Dialog>()!.reLoadXMLConversation(PICKED);
        Done([.. done.Cast<object>()]);
        Assert.Equal(text == "" ? PICKED : T(8, text), Setup(npc));
        Assert.Equal(behaviour, npc.currentBehaviour);
    }

    [Theory]
    [InlineData(false, B.WAITING)]
    [InlineData(true, B.IDLE_WALK)]
    public void The_shop_owner_waits_at_his_counter_until_the_shop_is_found(bool found, B behaviour)
    {
        using var rig = Rig();
        var npc = Spawn<NPC_ShopOwner>(rig, nameof(NPC_ShopOwner));
        npc.GetComponent<Dialog>()!.reLoadXMLConversation(PICKED);
        if (found) Done(E.MAP08_FOUND_SHOP);
        // Finding the shop changes only how he behaves; the conversation he already had must
        // remain in both cases.
        Assert.Equal(PICKED, Setup(npc));
        Assert.Equal(behaviour, npc.currentBehaviour);
    }

    [Theory]
    [InlineData(0, NpcTemplates.KORBO_CLIPS)]
    [InlineData(1, NpcTemplates.BAT_KORBO_CLIPS)]
    public void Each_suit_shows_its_own_double(int body, string clips)
    {
        using var rig = Rig();
        // The body number is an index into the first player's and second suit's shared character
        // array, and the double is asked of the character found there, so each suit answers for
        // itself.
        var hero = PlayersManager.instance.charactersGO[body]!.GetComponent<Character>()!;
        var npc = hero.SpawnMyNPC(deactivateCharacter: false)!;
        Assert.Equal(clips, npc.clipsPrefix);
    }
}
