using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Platform;
using Korbo.Platform.Animation;
using Korbo.Platform.Rendering;

namespace Korbo.Game.Tests.Input;

public class AnimationAndSpawnTests
{
    /// <summary>A keyframe track: writes the adapter's colour and scale from a gradient and a curve over time.</summary>
    private sealed class Track : Component
    {
        public AnimationAdapterForSprites? target;
        public readonly Gradient colour = Gradient.Between(ColorF.White, new ColorF(1, 0, 0, 1));
        public readonly AnimationCurve size = new(new AnimationCurve.Keyframe(0, 1), new AnimationCurve.Keyframe(1, 3));
        private float _t;

        protected override void Update()
        {
            _t = MathF.Min(1, _t + Time.DeltaTime);
            target!.color = colour.Evaluate(_t);
            target.scale = new Vector3(size.Evaluate(_t), size.Evaluate(_t), 1);
        }
    }

    [Fact]
    public void Adapter_copies_a_tracks_colour_and_scale_onto_an_animated_sprite()
    {
        using var rig = new InputRig(full: true);
        var go = rig.host.CreateObject("Walker");
        go.Transform.LocalScale = new Vector3(2, 2, 1);
        go.AddComponent<SpriteRenderer>().SpriteName = "Korbo/Walk_0";
        var animator = go.AddComponent<SpriteAnimator>();
        animator.DefaultClip = "Korbo/Walk";
        // The track runs first, as an animation would, then the adapter copies.
        var track = go.AddComponent<Track>();
        var adapter = go.AddComponent<AnimationAdapterForSprites>();
        track.target = adapter;

        rig.Step();
        Assert.Equal(1f, go.Transform.LocalScale.X, 2); // the authored scale 2 is not taken
        rig.Step(60);
        var sprite = go.GetComponent<SpriteRenderer>()!;
        Assert.Equal(new ColorF(1, 0, 0, 1), sprite.Color);
        Assert.Equal(3f, go.Transform.LocalScale.X, 3);
        Assert.Equal("Korbo/Walk", animator.CurrentClipName);
        Assert.True(animator.IsPlaying);
    }

    [Fact]
    public void An_idle_adapter_on_a_text_item_writes_nothing_and_takes_the_texts_colour()
    {
        using var rig = new InputRig();
        var go = rig.host.CreateObject("Label");
        var text = go.AddComponent<TextItem>();
        text.Color = new ColorF(0, 1, 0, 1);
        var adapter = go.AddComponent<AnimationAdapterForSprites>();
        rig.Step(2);
        Assert.Equal(text.Color, adapter.color);
        int version = go.Transform.Version;
        rig.Step(5);
        Assert.Equal(version, go.Transform.Version);
        adapter.scale = new Vector3(2, 2, 1);
        rig.Step();
        Assert.NotEqual(version, go.Transform.Version);
    }

#if DEBUG
    [Fact]
    public void Spawner_drops_a_copy_under_itself_each_frame_fire_1_reads_pressed()
    {
        using var rig = new InputRig();
        var template = rig.host.CreateObject("Crate");
        var spawner = rig.host.CreateObject("Spawner").AddComponent<MouseSpawn>();
        spawner.objectToSpawn = template;
        rig.quib.botonDisparo1Pulsado = true; // a finger on the fire button
        rig.Step(3);
        Assert.Equal(3, spawner.Transform.ChildCount);
        rig.quib.botonDisparo1Pulsado = false;
        rig.Step(2);
        Assert.Equal(3, spawner.Transform.ChildCount);

        spawner.radiusBlock = 0;
        Assert.False(spawner.isSpawnBlocked(Vector3.Zero));
    }
#endif

    [Fact]
    public void Spawner_exists_in_debug_builds_only()
    {
        var type = typeof(GameInputManager).Assembly.GetType("Korbo.Game.Framework.MouseSpawn");
#if DEBUG
        Assert.NotNull(type);
#else
        Assert.Null(type);
#endif
    }
}
