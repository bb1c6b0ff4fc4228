/*
 * Registers the build recipes of the named story characters with the host's template registry. A
 * recipe goes through Make, which has NpcTemplates.Build assemble the common villager body for the
 * given class and atlas folder, then runs a small callback that writes conversation paths into
 * that class's own fields. Characters without such paths pass an empty callback.
 * NpcTemplates.Register calls Register here, so the roster arrives together with the plain
 * villagers and the villain.
 */
using Korbo.Platform;
using Korbo.Platform.Scenes;

namespace Korbo.Game.Story;

/// <summary>
/// The named characters: each on the villager's body with its own look, its conversations set to the texts of
/// its map ("Dialogs/mapNNN_&lt;field without xml&gt;" unless the map's script names them). The first one loads
/// when the map's script sends "SetupByQuestState".
/// </summary>
public static class NpcRosterTemplates
{
    /// <summary>The atlas folders of the roster's looks.</summary>
    public const string KEEPER_CLIPS = "NPC_Keeper/", ADVISOR_CLIPS = "NPC_Advisor/", VOVOZA_CLIPS = "NPC_Vovoza/",
        KID_CLIPS = "NPC_Kid/", SHOP_CLIPS = "NPC_ShopOwner/";

    /// <summary>The ScubaGo keeper's texts, named by his map's script.</summary>
    public const string SCUBAGO_CLOSED = "map009_01_ScubaGoKeeper_Cerrado", SCUBAGO_OPEN = "map009_02_ScubaGoKeeper_Abierto",
        SCUBAGO_COLLECTED = "map009_03_ScubaGoKeeper_Recogido";

    /// <summary>
    /// Pads the map number to three digits, so Text(8, "MineZoneKeeper_Open") gives
    /// "Dialogs/map008_MineZoneKeeper_Open". The result must match the name of the dialog asset
    /// exactly.
    /// </summary>
    public static string Text(int map, string name) => $"Dialogs/map{map:000}_{name}";

    public static void Register(Host host)
    {
        var t = host.Templates;
        // The pattern for the entries below: the class name is the key, the type argument picks
        // the component, the folder picks the look, and the callback fills that class's text
        // fields once the body is built.
        t.Register(nameof(NPC_BigDoor_Keeper), ctx => Make<NPC_BigDoor_Keeper>(ctx, KEEPER_CLIPS, n =>
        {
            n.xmlBigDoorKeeper_Closed = Text(19, "BigDoorKeeper_Closed");
            n.xmlBigDoorKeeper_Open = Text(19, "BigDoorKeeper_Open");
        }));
        t.Register(nameof(NPC_GravBlue_HelpKid), ctx => Make<NPC_GravBlue_HelpKid>(ctx, KID_CLIPS, n =>
        {
            n.xmlRovederor_Kid_Ask_Help = Text(15, "Rovederor_Kid_Ask_Help");
            n.xmlRovederor_Kid_Thanks = Text(15, "Rovederor_Kid_Thanks");
        }));
        t.Register(nameof(NPC_IdolsAdvisor), ctx => Make<NPC_IdolsAdvisor>(ctx, ADVISOR_CLIPS, n =>
        {
            // The class decides how many texts there are through its array's length; the index is
            // padded to two digits here, so the first is "IdolAdvise_00" and the eleventh
            // "IdolAdvise_10".
            for (int i = 0; i < n.xmlIdolAdvise.Length; i++) n.xmlIdolAdvise[i] = Text(8, $"IdolAdvise_{i:00}");
        }));
        t.Register(nameof(NPC_LegTemple_Keeper_1), ctx => Make<NPC_LegTemple_Keeper_1>(ctx, KEEPER_CLIPS, n =>
        {
            n.xmlLTKeeper_Closed = Text(16, "LTKeeper_1_Closed");
            n.xmlLTKeeper_Open = Text(16, "LTKeeper_1_Open");
        }));
        t.Register(nameof(NPC_LegTemple_Keeper_2), ctx => Make<NPC_LegTemple_Keeper_2>(ctx, KEEPER_CLIPS, n =>
        {
            // The second keeper has fields of the same names as the first but takes texts numbered
            // 2, so the two must stay separate registrations.
            n.xmlLTKeeper_Closed = Text(16, "LTKeeper_2_Closed");
            n.xmlLTKeeper_Open = Text(16, "LTKeeper_2_Open");
        }));
        t.Register(nameof(NPC_Vovoza), ctx => Make<NPC_Vovoza>(ctx, VOVOZA_CLIPS, n =>
        {
            n.xmlVovoza_ZovudiParts = Text(8, "Vovoza_ZovudiParts");
            n.xmlVovoza_LegendaryWeapon = Text(8, "Vovoza_LegendaryWeapon");
        }));
        t.Register(nameof(NPC_MineZoneKeeper), ctx => Make<NPC_MineZoneKeeper>(ctx, KEEPER_CLIPS, n =>
        {
            n.xmlMineZoneKeeper_Forbidden = Text(8, "MineZoneKeeper_Forbidden");
            n.xmlMineZoneKeeper_OpenRequest = Text(8, "MineZoneKeeper_OpenRequest");
            n.xmlMineZoneKeeper_DoorOpen = Text(8, "MineZoneKeeper_DoorOpen");
        }));
        t.Register(nameof(NPC_RescueChild), ctx => Make<NPC_RescueChild>(ctx, KID_CLIPS, n =>
        {
            n.xmlRescueChild_part1 = Text(11, "RescueChild_part1");
            n.xmlRescueChild_part2 = Text(11, "RescueChild_part2");
        }));
        t.Register(nameof(NPC_ScubaGoKeeper), ctx => Make<NPC_ScubaGoKeeper>(ctx, KEEPER_CLIPS, n =>
        {
            // The SCUBAGO constants hold bare names, because the map's script uses them too, so
            // the folder is added here instead of through Text, which would also add a map prefix
            // they already carry.
            n.xmlScubaGoKeeper_Closed = "Dialogs/" + SCUBAGO_CLOSED;
            n.xmlScubaGoKeeper_Open = "Dialogs/" + SCUBAGO_OPEN;
            n.xmlScubaGoKeeper_Collected = "Dialogs/" + SCUBAGO_COLLECTED;
        }));
        // An empty callback leaves the owner with what Build set; no conversation path is assigned
        // at this point.
        t.Register(nameof(NPC_ShopOwner), ctx => Make<NPC_ShopOwner>(ctx, SHOP_CLIPS, _ => { }));
        t.Register(nameof(NPC_TPDoorKeeper), ctx => Make<NPC_TPDoorKeeper>(ctx, KEEPER_CLIPS, n =>
        {
            n.xmlTPDoorKeeper_Forbidden = Text(8, "TPDoorKeeper_Forbidden");
            n.xmlTPDoorKeeper_OpenDoor = Text(8, "TPDoorKeeper_OpenDoor");
            n.xmlTPDoorKeeper_Cheers = Text(8, "TPDoorKeeper_Cheers");
        }));
        t.Register(nameof(NPC_TempleZoneKeeper), ctx => Make<NPC_TempleZoneKeeper>(ctx, KEEPER_CLIPS, n =>
        {
            n.xmlTempleZoneKeeper_Closed = Text(8, "TempleZoneKeeper_Closed");
            n.xmlTempleZoneKeeper_Open = Text(8, "TempleZoneKeeper_Open");
        }));
        t.Register(nameof(NPC_WaterZoneKeeper), ctx => Make<NPC_WaterZoneKeeper>(ctx, KEEPER_CLIPS, n =>
        {
            n.xmlWaterZoneKeeper_Closed = Text(8, "WaterZoneKeeper_Closed");
            n.xmlWaterZoneKeeper_ReqScubaGo = Text(8, "WaterZoneKeeper_ReqScubaGo");
            n.xmlWaterZoneKeeper_Open = Text(8, "WaterZoneKeeper_Open");
        }));
        t.Register(nameof(NPC_WeaponsAdvisor), ctx => Make<NPC_WeaponsAdvisor>(ctx, ADVISOR_CLIPS, n =>
        {
            // Unlike the idol texts, this index has no padding: "WeaponsAdvisor_0",
            // "WeaponsAdvisor_1" and so on. Changing either format breaks the match with the asset
            // names.
            for (int i = 0; i < n.xmlWeaponsAdvisor.Length; i++) n.xmlWeaponsAdvisor[i] = Text(8, $"WeaponsAdvisor_{i}");
        }));
        t.Register(nameof(NPC_KeyAdvisor), ctx => Make<NPC_KeyAdvisor>(ctx, ADVISOR_CLIPS, _ => { }));
        // Borrows the second villager look, "Rovederor_B/", so reordering ROVEDEROR_LOOKS changes
        // this character as well.
        t.Register(nameof(NpcWithQuest), ctx => Make<NpcWithQuest>(ctx, NpcTemplates.ROVEDEROR_LOOKS[1], _ => { }));
    }

    /// <summary>
    /// Names the object after the class, which equals the key used in Register. The callback runs
    /// after Build, so what it writes wins over the defaults set there, and GetComponent cannot
    /// come back empty because Build has just added a T.
    /// </summary>
    private static GameObject Make<T>(TemplateContext ctx, string clips, Action<T> texts) where T : Npc, new()
    {
        var go = NpcTemplates.Build<T>(ctx, typeof(T).Name, clips);
        texts(go.GetComponent<T>()!);
        return go;
    }
}
