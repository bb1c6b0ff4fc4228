using Korbo.Game.Framework;
using Korbo.Platform;

namespace Korbo.Game.Enemies;

/// <summary>A spiked wheel rolling between walls; its cross stays upright while the body turns.</summary>
public class EnemySpinner : EnemyRoller
{
    /// <summary>Movement tuning, one record per spinner; the spinner spawner copies its own into each.</summary>
    public sealed class SpinnerMovementModifiers
    {
        public float speed;
        public bool HInvert;

        public SpinnerMovementModifiers Clone() => (SpinnerMovementModifiers)MemberwiseClone();
    }

    public const float SPAWN_TIME = 0.15f, TURN_SOUND_VOLUME = 0.5f;

    public SpinnerMovementModifiers movementMods = new();
    public Transform? crossTrf;
    /// <summary>The cross's fixed world angle (upright).</summary>
    public float crossQuat;

    protected override float RollSpeed => movementMods.speed;
    protected override bool StartsLeft => movementMods.HInvert;

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        movementMods = movementMods.Clone();
        crossTrf = map.Remap(crossTrf?.GameObject)?.Transform;
    }

    protected override void Start()
    {
        base.Start();
        crossQuat = 0f;
        currentStepTimer = SPAWN_TIME;
        BeginSpawning();
        currentState = eState.SPAWNING;
        SetupMovement();
    }

    protected override void Update()
    {
        if (isPaused) return;
        base.Update();
        UpdateLifeState(ref currentStepTimer);
        if (currentState == eState.DEAD) return;
        if (crossTrf != null) crossTrf.Angle = crossQuat;
    }

    protected override void UpdateActive() => ManageAI();

    public override bool ManageAI()
    {
        if (!base.ManageAI()) return false;
        PlayMovementChangeSound();
        return true;
    }

    /// <summary>The turn, heard only while the spinner's zone is the active one.</summary>
    public void PlayMovementChangeSound()
    {
        if (GameState.instance.tilemapManager is not { } map || map.currentZoneInfo.index != mapZoneID) return;
        PlayOwnSound(soundAttack, TURN_SOUND_VOLUME);
    }
}
