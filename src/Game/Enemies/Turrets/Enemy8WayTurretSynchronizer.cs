/*
 * Counts down in Update, holding still while paused, and then calls StartSynchronized on the
 * listed turrets so that their patterns begin together.
 */
using Korbo.Game.Framework;
using Korbo.Platform;

namespace Korbo.Game.Enemies;

/// <summary>Once, <see cref="startDelay"/> after its start, throws the listed eight-way turrets back to their start delay, then switches itself off.</summary>
public class Enemy8WayTurretSynchronizer : Component
{
    public float startDelay;
    public Enemy8WayTurret?[] turrets = Array.Empty<Enemy8WayTurret?>();
    public float startTimer;
    public bool isPaused;

    /// <summary>
    /// Points a clone's list at the turrets cloned with it.
    /// </summary>
    protected override void OnCloned(CloneMap map) => turrets = map.RemapArray(turrets)!;

    protected override void Start() => startTimer = startDelay;

    protected override void Update()
    {
        if (isPaused) return;
        startTimer -= Time.DeltaTime;
        if (startTimer > 0f) return;
        ResetAllTurrets();
        // Stops further updates; otherwise the spent timer would reset the turrets every frame and
        // they would never leave their start delay.
        GameObject.SetActive(false);
    }

    public void ResetAllTurrets()
    {
        foreach (var t in turrets)
            if (t != null && t.IsAlive) t.StartSynchronized();
    }

    public override bool ReceiveMessage(string name, in MessageArg arg) => Pause.Handle(name, ref isPaused, out _) != PauseMessage.None;
}
