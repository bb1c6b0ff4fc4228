using Korbo.Game.Framework;
using Korbo.Game.World;

namespace Korbo.Game.Enemies;

/// <summary>
/// The rail gun's breakable shield: when broken it plays its sound, shows its breakdown, tells its parent
/// ("NotifyShieldDestroyed") and is gone two frames later. It drops no loot, and hits in those two frames find it
/// breaking and are ignored.
/// </summary>
public sealed class Shield : BreakableObject
{
    public const string MSG_SHIELD_DESTROYED = "NotifyShieldDestroyed";

    public override void StartObjectBroken()
    {
        if (currentState != eObjectState.ALIVE) return;
        currentState = eObjectState.BREAKING;
        PlaySound(breakSound, 1f);
        FXManager.SpawnFX(FXManager.eFXType.SHIELD_BREAKDOWN_SMALL, Transform.Position);
        Transform.Parent?.GameObject.SendMessage(MSG_SHIELD_DESTROYED);
    }

    protected override void Update()
    {
        switch (currentState)
        {
            case eObjectState.BREAKING:
                currentState = eObjectState.DEAD;
                break;
            case eObjectState.DEAD:
                Host.Destroy(GameObject);
                break;
        }
    }
}
