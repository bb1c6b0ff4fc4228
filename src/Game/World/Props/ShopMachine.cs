using System.Numerics;
using Korbo.Game.Hero;
using Korbo.Platform;
using Korbo.Platform.Physics;

namespace Korbo.Game.World;

/// <summary>
/// The shop's vending machine: its front opens while the hero's body stands within 0.7 of it and closes when he
/// leaves, checked every 0.25 s. Entering the shop is the hero's own action on the tag "ShopMachine".
/// </summary>
public sealed class ShopMachine : Component
{
    public enum eShopMachineState { CLOSED = 0, OPEN = 1 }

    public const string TAG = "ShopMachine";
    public const string CLIP_OPEN = "ShopMachine_open", CLIP_CLOSE = "ShopMachine_close";
    public const float CHECK_DELAY = 0.1f, CHECK_PERIOD = 0.25f;

    public eShopMachineState currentState = eShopMachineState.CLOSED;
    public string? openSound = "openSound", closeSound = "closeSound";
    public KeyframeAnimation? myAnimation;
    public int charactersLayerMask;
    public Vector2 overlapCircleOrigin;
    public float overlapCircleRadius;
    /// <summary>The zone the machine stands in; the automap shows it only in zone 0.</summary>
    public int mapZoneID;

    protected override void OnCloned(CloneMap map) => myAnimation = map.Remap(myAnimation);

    protected override void Start()
    {
        myAnimation ??= GetComponent<KeyframeAnimation>();
        charactersLayerMask = GameLayers.MaskOf(Host, "CharacterBody");
        overlapCircleOrigin = Transform.Position2D - new Vector2(0f, 0.2f);
        overlapCircleRadius = 0.7f;
        SetState(eShopMachineState.CLOSED);
        InvokeRepeating(CheckNearPlayers, CHECK_DELAY, CHECK_PERIOD, nameof(CheckNearPlayers));
    }

    public void CheckNearPlayers()
    {
        var near = Host.Physics is PhysicsWorld world && world.OverlapCircle(overlapCircleOrigin, overlapCircleRadius, charactersLayerMask, includeTriggers: true) != null;
        SetState(near ? eShopMachineState.OPEN : eShopMachineState.CLOSED);
    }

    private void SetState(eShopMachineState state)
    {
        if (state == currentState) return;
        currentState = state;
        var open = state == eShopMachineState.OPEN;
        myAnimation?.Play(open ? CLIP_OPEN : CLIP_CLOSE);
        var sound = open ? openSound : closeSound;
        if (sound != null) Framework.SoundManager.instance.PlaySoundAtPosition(HeroSounds.Get(Host, sound), Transform.Position, -1, 1f, 1f);
    }
}
