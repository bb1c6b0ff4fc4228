using Korbo.Platform;
using Korbo.Platform.Diagnostics;
using Korbo.Platform.Scenes;

namespace Korbo.Game.Framework;

/// <summary>A scene whose content is not built yet: it says so and leads on to the next scene of the start-up path.</summary>
public sealed class PlaceholderScene : Component
{
    public string sceneName = "";

    public static void Build(SceneBuildContext ctx)
    {
        var go = ctx.Create("Placeholder " + ctx.Scene.Name);
        go.AddComponent<PlaceholderScene>().sceneName = ctx.Scene.Name;
    }

    protected override void Start() => Log.Info($"Scene '{sceneName}' is a placeholder.");
}
