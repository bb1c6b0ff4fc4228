using Korbo.Game.Framework;

namespace Korbo.Game.Story;

/// <summary>The demo end scene's script: it does nothing, not even the base steps.</summary>
public sealed class DemoEndCredits : SceneControl
{
    protected override void Start() { }

    protected override void Update() { }
}
