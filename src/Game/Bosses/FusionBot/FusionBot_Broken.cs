using System.Numerics;
using Korbo.Game.Enemies;
using Korbo.Game.Framework;
using Korbo.Platform;
using Korbo.Platform.Audio;
using Korbo.Platform.Physics;

namespace Korbo.Game.Bosses;

/// <summary>
/// The fusion robot's wreck. Silent until told "StartBlowUpFX": then ten small blasts 0.15 s apart, and at 1.5 s one
/// large blast that throws its pieces about, reports "FUSIONBOT_BLOWUP_END" and removes the wreck. Every blast
/// is harmless. It is an enemy only for the shared audio source, death sound and zone.
/// </summary>
public sealed class FusionBot_Broken : Enemy
{
    public const string OBJECT_NAME = "FusionBotDestroyed";
    public const string MSG_START_BLOW_UP = "StartBlowUpFX", MSG_CAST_EXPLOSIONS = "CastExplosions";
    public const string EVENT_BLOWUP_END = "FUSIONBOT_BLOWUP_END";
    public const float BLAST_PERIOD = 0.15f, SMALL_RANGE = 0.5f, LARGE_RANGE = 3f, SMALL_VOLUME = 0.4f;
    public const int SMALL_BLASTS = 10;

    public static readonly Vector2[] PartOffsets = { new(0f, 0.5f), new(-0.5f, 0.42f), new(-0.2f, 0.45f), new(0.1f, 0.45f), new(0.45f, 0.4f) };
    /// <summary>Throw angles in degrees; the first piece is not thrown.</summary>
    public static readonly float[] PartAngles = { float.NaN, 130f, 110f, 85f, 65f };

    public AudioClip? soundSmashBlowUp;
    public string?[] brokenParts = Array.Empty<string?>();
    public float partsImpulseForce, maxPartsTorque;
    public Vector3 exploPos;
    public int exploCount;

    protected override void Start()
    {
        var p = Transform.Position;
        exploPos = new Vector3(p.X, p.Y, p.Z - 0.1f);
        // Authored on, the wreck waits switched off until the robot's last teleport shows it.
        GameObject.SetActive(false);
    }

    protected override void Update() { }

    public void StartBlowUpFX() => InvokeRepeating(MSG_CAST_EXPLOSIONS, 0f, BLAST_PERIOD);

    public void CastExplosions()
    {
        var p = Transform.Position;
        if (exploCount < SMALL_BLASTS)
        {
            var r = Host.Random.InsideUnitSphere();
            exploPos = new Vector3(p.X + r.X, p.Y + r.Y, p.Z - 0.1f);
            ExplosionCaster.CastExplosion(exploPos, SMALL_RANGE, 0f, Global.ePlayerId.ENEMY, ExplosionCaster.eExplosionLayer.NODAMAGE);
            if (soundDeath != null && myAudioSource != null) myAudioSource.PlayOneShot(soundDeath, SoundManager.instance.fxMasterVolume * SMALL_VOLUME);
            exploCount += 1;
            return;
        }
        exploPos = new Vector3(p.X, p.Y, p.Z - 0.1f);
        ExplosionCaster.CastExplosion(exploPos, LARGE_RANGE, 0f, Global.ePlayerId.ENEMY, ExplosionCaster.eExplosionLayer.NODAMAGE);
        if (soundSmashBlowUp != null) SoundManager.instance.PlaySoundAtPosition(soundSmashBlowUp, p, mapZoneID, 1f, 1f);
        CreateBrokenParts();
        GameState.instance.levelManager?.sceneControl?.OnSceneEvent(EVENT_BLOWUP_END, "");
        CancelInvoke(MSG_CAST_EXPLOSIONS);
        Host.Destroy(GameObject);
    }

    public void CreateBrokenParts()
    {
        var p = Transform.Position;
        for (var i = 0; i < Math.Min(brokenParts.Length, PartOffsets.Length); i++)
        {
            if (brokenParts[i] is not { } part) continue;
            var at = new Vector3(p.X + PartOffsets[i].X, p.Y + PartOffsets[i].Y, 0f);
            var go = Host.Instantiate(part, at, null, SceneContainer.instance?.Transform);
            if (go == null || i == 0 || go.GetComponent<RigidBody>() is not { } rb) continue;
            rb.AddImpulse(Global.GetVectorForAngle(PartAngles[i]) * partsImpulseForce);
            rb.AddTorque(Host.Random.Range(-maxPartsTorque, maxPartsTorque));
        }
    }

    public override bool ReceiveMessage(string name, in MessageArg arg)
    {
        switch (name)
        {
            case MSG_START_BLOW_UP:
                StartBlowUpFX();
                return true;
            case MSG_CAST_EXPLOSIONS:
                CastExplosions();
                return true;
        }
        return base.ReceiveMessage(name, arg);
    }
}
