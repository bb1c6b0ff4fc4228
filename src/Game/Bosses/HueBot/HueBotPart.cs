using Korbo.Platform;
using Korbo.Platform.Physics;

namespace Korbo.Game.Bosses;

/// <summary>On a robot's part that has a body of its own (the wheel): touching it is touching the robot.</summary>
public sealed class HueBotPart : Component, ICollisionHandler
{
    public HueBot? huebot;

    protected override void OnCloned(CloneMap map) => huebot = map.Remap(huebot);

    void ICollisionHandler.OnCollisionEnter(in Collision collision) => huebot?.OnPartTouched(collision);
}
