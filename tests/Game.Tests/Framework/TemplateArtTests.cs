using Korbo.Game.Framework;
using Korbo.Platform;
using Korbo.Platform.Animation;
using Korbo.Platform.Art;
using Korbo.Platform.Content;
using Korbo.Platform.Diagnostics;
using Korbo.Platform.Input;
using Korbo.Platform.Physics;
using Korbo.Platform.Rendering;

namespace Korbo.Game.Tests.Framework;

/// <summary>Every registered template against the committed art: a misspelt sprite or clip name fails here, not in play.</summary>
public sealed class TemplateArtTests
{
    [Fact]
    public void Every_template_names_only_sprites_and_clips_the_art_holds_built_and_once_it_plays()
    {
        using var host = TestGame.NewHost();
        PhysicsWorld.Install(host, GameLayers.Create());
        GameActions.Install(host, new ScriptedInputDevices());
        var atlas = SpriteAtlas.Load(ContentRoot.Default.Art);
        RenderSystem.Attach(host, headless: true).UseAtlas(atlas);
        var missing = new List<string>();
        var sprites = new List<NamedSpriteComponent>();
        var animators = new List<SpriteAnimator>();
        int names = 0;
        var templates = host.Templates.Names.Order(StringComparer.Ordinal).ToList();

        using (Log.Capture())   // building a prototype may log what only play would meet
        {
            foreach (var name in templates)
            {
                if (host.Templates.GetPrototype(name) is not { } proto) continue;
                proto.GetComponentsInChildren(sprites, includeInactive: true);
                foreach (var s in sprites)
                {
                    if (s.SpriteName.Length == 0) continue;
                    names++;
                    if (!atlas.TryGetSprite(s.SpriteName, out _)) missing.Add($"{name}: '{s.GameObject.Name}' shows the sprite '{s.SpriteName}'");
                }
                proto.GetComponentsInChildren(animators, includeInactive: true);
                foreach (var a in animators)
                {
                    if (a.DefaultClip.Length == 0) continue;
                    names++;
                    if (!atlas.TryGetClip(a.DefaultClip, out _)) missing.Add($"{name}: '{a.GameObject.Name}' plays the clip '{a.DefaultClip}'");
                }
            }
        }

        Assert.True(missing.Count == 0, string.Join("\n", missing));
        Assert.True(templates.Count > 300 && names > 600, $"{templates.Count} templates, {names} names");

        // Live, each in a test room for a few drawn frames: the clips its start and first steps play.
        TestGame.StartMap(host, "TestRoom_1");
        using var log = Log.Capture();
        var failed = new List<string>();
        foreach (var name in templates)
        {
            // A scenery shows the sprite its map names; alone it shows its labelled box on purpose.
            if (name == nameof(Korbo.Game.World.Scenery)) continue;
            int at = RenderSystem.MissingArtCount;
            var go = host.Instantiate(name, new System.Numerics.Vector3(4f, 3f, 0f));
            host.RunFrames(3);
            if (RenderSystem.MissingArtCount > at) failed.Add(name);
            if (go is { IsAlive: true }) host.Destroy(go);
            host.Step();
        }
        Assert.True(failed.Count == 0, string.Join("\n", failed) + "\n" + string.Join("\n", log.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message)));
    }
}
