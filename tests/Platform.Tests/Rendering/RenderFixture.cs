using System.Numerics;
using Korbo.Platform.Rendering;

namespace Korbo.Platform.Tests.Rendering;

/// <summary>A headless host with a render system over a recording backend and one game camera at the origin.</summary>
internal sealed class RenderFixture : IDisposable
{
    public readonly Host Host = new();
    public readonly RecordingBackend Backend = new();
    public readonly RenderSystem Renderer;
    public readonly Camera Camera;

    public RenderFixture()
    {
        Renderer = new RenderSystem(Backend);
        Host.Renderer = Renderer;
        Camera = Host.CreateObject("GameCamera").AddComponent<Camera>();
    }

    /// <summary>Adds a 40 × 20 pixel sprite with its pivot 10 px from the left on the bottom edge.</summary>
    public SpriteFrame AddTestSprite(string name = "Test/Box") =>
        Renderer.Sprites.Add(name, 0, new ScreenRect(8, 16, 40, 20), new Vector2(10, 0));

    public SpriteRenderer Sprite(string name, Vector3 position, string spriteName = "Test/Box")
    {
        var sr = Host.CreateObject(name).AddComponent<SpriteRenderer>();
        sr.Transform.Position = position;
        sr.SpriteName = spriteName;
        return sr;
    }

    public void Dispose() => Host.Dispose();
}
