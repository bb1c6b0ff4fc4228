/*
 * Fills the host with what the story maps need: shared templates first, then the scene scripts.
 * Each script is stored under a name, nearly all with a table of the objects, event tags and
 * sequences it relies on.
 */
using Korbo.Game.Framework;
using Korbo.Platform;

namespace Korbo.Game.Story;

/// <summary>Every map's scene script, with what it needs of its scene; a new story map adds its line here.</summary>
public static class MapScripts
{
    /// <summary>
    /// Keys come from nameof, so renaming a script class changes the name it is registered under;
    /// Map_00.NAME is built the same way.
    /// </summary>
    public static void Register(Host host)
    {
        FightTemplates.Register(host);
        VillageTemplates.Register(host);
        FusionEffectTemplates.Register(host);
        ArenaTemplates.Register(host);
        var scripts = SceneScripts.Of(host);
        scripts.Register<Map_00>(Map_00.NAME, Map_00.Table);
        scripts.Register<Map_01>(nameof(Map_01), Map_01.Table);
        scripts.Register<Map_02>(nameof(Map_02), Map_02.Table);
        scripts.Register<Map_03>(nameof(Map_03), Map_03.Table);
        scripts.Register<Map_04>(nameof(Map_04), Map_04.Table);
        scripts.Register<Map_05>(nameof(Map_05), Map_05.Table);
        scripts.Register<Map_06>(nameof(Map_06), Map_06.Table);
        scripts.Register<Map_07>(nameof(Map_07), Map_07.Table);
        scripts.Register<Map_09>(nameof(Map_09), Map_09.Table);
        scripts.Register<Map_11>(nameof(Map_11), Map_11.Table);
        scripts.Register<Map_12>(nameof(Map_12), Map_12.Table);
        scripts.Register<Map_15>(nameof(Map_15), Map_15.Table);
        scripts.Register<Map_16>(nameof(Map_16), Map_16.Table);
        scripts.Register<Map_18>(nameof(Map_18), Map_18.Table);
        scripts.Register<Map_20>(nameof(Map_20), Map_20.Table);
        scripts.Register<Map_19>(nameof(Map_19), Map_19.Table);
        scripts.Register<Map_08>(nameof(Map_08), Map_08.Table);
        // These last two are registered without a table, so this call declares no scene needs for
        // them.
        scripts.Register<Map_Testroom>(nameof(Map_Testroom));
        scripts.Register<TestRoomScript>(nameof(TestRoomScript));
    }
}
