using System.Numerics;
using Korbo.Platform;
using Korbo.Platform.Diagnostics;
using Korbo.Platform.Rendering;
using Korbo.Platform.Scenes;

namespace Korbo.Game.World;

/// <summary>
/// A picture standing in the scene (a hut, a fence, a well): no body and nothing to update; the map names its
/// sprite in <see cref="spriteName"/>. It stands just behind the objects at z 0, so characters pass in front.
/// </summary>
public sealed class Scenery : Component
{
    /// <summary>Behind the characters and in front of the background tile layers.</summary>
    public const float DEPTH = 0.005f;

    /// <summary>Shown for a scenery that names no sprite: the labelled box says what is missing.</summary>
    public const string UNNAMED = "Scenery";

    public string spriteName = "";
    public SpriteRenderer? myRenderer;

    protected override void OnCloned(CloneMap map) => myRenderer = map.Remap(myRenderer);

    protected override void Start()
    {
        myRenderer ??= GetComponent<SpriteRenderer>();
        if (myRenderer is null) return;
        if (spriteName.Length == 0)
        {
            Log.Error($"Scenery '{GameObject.Name}' names no sprite; drawing a labelled box.");
            myRenderer.SpriteName = UNNAMED;
            return;
        }
        myRenderer.SpriteName = spriteName;
        // Without loaded art (a headless run) every name is missing: only a loaded atlas can tell.
        if (Host.Renderer is RenderSystem { Sprites.Count: > 0 } r && !r.Sprites.TryGet(spriteName, out _))
            Log.Error($"Scenery '{GameObject.Name}': sprite '{spriteName}' has no art; drawing a labelled box.");
    }

    /// <summary>The template: the object with its renderer, at the scenery's depth.</summary>
    internal static GameObject Build(TemplateContext ctx)
    {
        var go = ctx.Create(nameof(Scenery));
        go.Transform.LocalPosition = new Vector3(0f, 0f, DEPTH);
        go.AddComponent<SpriteRenderer>();
        go.AddComponent<Scenery>();
        return go;
    }
}
