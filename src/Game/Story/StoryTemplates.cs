using Korbo.Platform;

namespace Korbo.Game.Story;

/// <summary>The story's registration: its templates and the map scripts it adds to <c>SceneScripts</c> (none yet).</summary>
public static class StoryTemplates
{
    public static void Register(Host host)
    {
    }
}
