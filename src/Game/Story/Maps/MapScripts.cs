using Korbo.Game.Framework;
using Korbo.Platform;

namespace Korbo.Game.Story;

/// <summary>Every map's scene script, with what it needs of its scene; a new story map adds its line here.</summary>
public static class MapScripts
{
    public static void Register(Host host)
    {
        var scripts = SceneScripts.Of(host);
        scripts.Register<Map_00>(Map_00.NAME, Map_00.Table);
        scripts.Register<Map_01>(nameof(Map_01), Map_01.Table);
        scripts.Register<Map_08>(nameof(Map_08));
        scripts.Register<Map_Testroom>(nameof(Map_Testroom));
        scripts.Register<TestRoomScript>(nameof(TestRoomScript));
    }
}
