/*
 * Turns a cast into copies of objects kept in a Table, which is stored as a service of the current
 * Host. InitializeStaticData must run first for each host; until then Ready logs a warning and the
 * cast makes nothing. The burst methods differ in the template, step, speed and light they give to
 * Burst, which copies one particle per chosen direction and stamps it with owner, damage, range,
 * velocity and id. The wave methods copy one ring and fill its fields. The direction tables are
 * static and shared between hosts, as their content is the same for all.
 */
using System.Numerics;
using Korbo.Platform;
using Korbo.Platform.Diagnostics;
using Korbo.Platform.Rendering;

namespace Korbo.Game.Framework;

/// <summary>
/// The explosion service: bursts of damaging particles along a fixed table of 48 directions with a flash of
/// light, and expanding damage rings (waves). Every particle of one burst carries the burst's explosion id, so
/// a burst hurts a given target once; waves carry none. The kept copies belong to the host that made them.
/// </summary>
public static class ExplosionCaster
{
    /// <summary>
    /// The value is the index into layerNames and Table.layerValues, so the three must keep the
    /// same order and length.
    /// </summary>
    public enum eExplosionLayer { COMMON_SHOT = 0, CHARACTER_SHOT = 1, ENEMY_SHOT = 2, NODAMAGE = 3 }

    public const float FAST_PARTICLE_SPEED = 6f;
    public const float SLOW_PARTICLE_SPEED = 4f;
    public const int DIRECTIONS = 48;

    public static readonly string[] layerNames = { "CommonShot", "CharacterShot", "EnemyShot", "NoDamage" };

    public const string PARTICLE_YELLOW = "ExplosionParticle_yellow", PARTICLE_BLUE = "ExplosionParticle_blue";
    public const string PARTICLE_GREEN = "ExplosionParticle_green", PARTICLE_DISRUPTER = "ExplosionParticle_disrupter";
    public const string PARTICLE_CREEPY_BOT = "ExplosionParticle_CreepyBot", WAVE = "ExplosionWave";
    public const string MINI_WAVE = "MiniExplosionWave", LIGHT = "ExplosionLight";

    /// <summary>The rotation given to every copy: none.</summary>
    public const float rotation = 0f;

    public static readonly ColorF yellowExploLightColor = new(1f, 1f, 0f, 1f);
    public static readonly ColorF blueExploLightColor = new(0f, 1f, 1f, 1f);

    /// <summary>Unit vectors, entry i at i × 7.5° counter-clockwise from +x.</summary>
    public static readonly Vector2[] particleStartVelocity = new Vector2[DIRECTIONS];

    /// <summary>Entry i: 0.1 × direction i, z 0.</summary>
    public static readonly Vector3[] particleStartOffset = new Vector3[DIRECTIONS];

    /// <summary>
    /// Fills both tables before they can be read, even if InitializeStaticData has not run.
    /// </summary>
    static ExplosionCaster() => CreateVelocityAndOffsetArrays();

    /// <summary>
    /// One per host. An object field may be null when its template gave nothing, and a cast then
    /// leaves that part out.
    /// </summary>
    private sealed class Table
    {
        public readonly int[] layerValues = new int[4];
        public GameObject? particleObject_yellow, particleObject_blue, particleObject_green, particleObject_disrupter;
        public GameObject? particleObject_creepyBot, waveObject, miniWaveObject, explosionLight;
        public int explosionID = 1;
    }

    /// <summary>
    /// Looked up at each use, so a change of Host.Current also changes the kept objects and the id
    /// counter.
    /// </summary>
    private static Table? Current => Host.Current?.GetService<Table>();

    public static bool initialized => Current != null;

    /// <summary>The id the next burst's predecessor used; grows by one per burst.</summary>
    public static int explosionID => Current?.explosionID ?? 0;

    public static void InitializeStaticData()
    {
        var host = Host.Current;
        // A host that already has a table keeps it: a second call neither preloads again nor
        // resets the id.
        if (host == null || host.GetService<Table>() != null) return;
        var t = new Table
        {
            particleObject_yellow = PreloadResource(PARTICLE_YELLOW),
            particleObject_blue = PreloadResource(PARTICLE_BLUE),
            particleObject_green = PreloadResource(PARTICLE_GREEN),
            particleObject_disrupter = PreloadResource(PARTICLE_DISRUPTER),
            particleObject_creepyBot = PreloadResource(PARTICLE_CREEPY_BOT),
            waveObject = PreloadResource(WAVE),
            miniWaveObject = PreloadResource(MINI_WAVE),
            explosionLight = PreloadResource(LIGHT),
        };
        for (var i = 0; i < layerNames.Length; i++) t.layerValues[i] = GameLayers.Ground + Array.IndexOf(GameLayers.Names, layerNames[i]);
        CreateVelocityAndOffsetArrays();
        t.explosionID = 1;
        // Stored last, so initialized turns true only when the table is complete.
        host.SetService(t);
    }

    public static GameObject? PreloadResource(string resName) => FXManager.PreloadTemplate(resName, "ExplosionCaster");

    public static void CreateVelocityAndOffsetArrays()
    {
        for (var i = 0; i < DIRECTIONS; i++)
        {
            // Entry 12 lies at 90°: direction (0, 1), offset (0, 0.1).
            particleStartVelocity[i] = Global.GetVectorForAngle(i * 7.5f);
            particleStartOffset[i] = new Vector3(particleStartVelocity[i] * 0.1f, 0f);
        }
    }

    /// <summary>Yellow burst: 48 particles at 6 units per second, yellow light.</summary>
    public static void CastExplosion(Vector3 position, float range, float damage, Global.ePlayerId playerId, eExplosionLayer layer) =>
        Burst(nameof(CastExplosion), t => t.particleObject_yellow, position, range, damage, playerId, layer, 1, FAST_PARTICLE_SPEED, yellowExploLightColor);

    /// <summary>Blue burst of up to 48 evenly spread particles; below 1 only the light is made.</summary>
    public static void CastExplosion_Blue(Vector3 position, float range, float damage, int maxParticles, Global.ePlayerId playerId, eExplosionLayer layer) =>
        Burst(nameof(CastExplosion_Blue), t => t.particleObject_blue, position, range, damage, playerId, layer,
            maxParticles < 1 ? 0 : DIRECTIONS / Math.Min(maxParticles, DIRECTIONS), FAST_PARTICLE_SPEED, blueExploLightColor);

    /// <summary>Green star burst: 8 particles at 4 units per second, no light.</summary>
    public static void CastExplosion_GreenStar(Vector3 position, float range, float damage, Global.ePlayerId playerId, eExplosionLayer layer) =>
        Burst(nameof(CastExplosion_GreenStar), t => t.particleObject_green, position, range, damage, playerId, layer, 6, SLOW_PARTICLE_SPEED, null);

    /// <summary>
    /// Step 2 takes every second direction: 24 particles, 15° apart, with the blue light.
    /// </summary>
    public static void CastExplosion_Disrupter(Vector3 position, float range, float damage, Global.ePlayerId playerId, eExplosionLayer layer) =>
        Burst(nameof(CastExplosion_Disrupter), t => t.particleObject_disrupter, position, range, damage, playerId, layer, 2, FAST_PARTICLE_SPEED, blueExploLightColor);

    /// <summary>
    /// The same pattern as the disrupter burst; the template differs, and through it the damage
    /// type.
    /// </summary>
    public static void CastExplosion_CreepyBot(Vector3 position, float range, float damage, Global.ePlayerId playerId, eExplosionLayer layer) =>
        Burst(nameof(CastExplosion_CreepyBot), t => t.particleObject_creepyBot, position, range, damage, playerId, layer, 2, FAST_PARTICLE_SPEED, blueExploLightColor);

    /// <summary>Large wave: a ring growing to twice <paramref name="range"/> that damages what it sweeps while its collider is on.</summary>
    public static void CastExplosion_Wave(Vector3 position, float range, float damage, ColorF color, bool colliderActive, Global.ePlayerId playerId, eExplosionLayer layer)
    {
        var t = Ready(nameof(CastExplosion_Wave));
        // Ends quietly in two cases: no table, which Ready has already logged, or no wave
        // template.
        if (t?.waveObject is not { } kept) return;
        var go = Copy(kept, position, t.layerValues[(int)layer]);
        if (go.GetComponent<ExplosionWave>() is { } wave)
        {
            wave.playerId = playerId;
            wave.damage = damage;
            wave.range = range;
            wave.waveColor = color;
            wave.colliderActive = colliderActive;
        }
    }

    /// <summary>Small wave: as the large one, as a shot.</summary>
    public static void CastExplosion_MiniWave(Vector3 position, float range, float damage, ColorF color, bool colliderActive, Global.ePlayerId playerId, eExplosionLayer layer)
    {
        // Takes the steps of CastExplosion_Wave with the other kept object, so a new field on both
        // waves has to be filled in both methods.
        var t = Ready(nameof(CastExplosion_MiniWave));
        if (t?.miniWaveObject is not { } kept) return;
        var go = Copy(kept, position, t.layerValues[(int)layer]);
        if (go.GetComponent<MiniExploWave>() is { } wave)
        {
            wave.playerId = playerId;
            wave.damage = damage;
            wave.range = range;
            wave.waveColor = color;
            wave.colliderActive = colliderActive;
        }
    }

    /// <param name="step">direction indices 0, step, 2·step … below 48; 0 casts no particle</param>
    private static void Burst(string operation, Func<Table, GameObject?> particle, Vector3 position, float range, float damage,
        Global.ePlayerId playerId, eExplosionLayer layer, int step, float speed, ColorF? light)
    {
        var t = Ready(operation);
        if (t == null) return;
        var layerNumber = t.layerValues[(int)layer];
        // Raised once per burst, before any copy is made and even when no particle follows. The
        // table starts at 1, so a host's first burst has id 2.
        t.explosionID++;
        if (step > 0 && particle(t) is { } kept)
        {
            // Step 6 visits 0, 6 … 42, which makes 8 particles 45° apart; step 1 visits all 48.
            for (var d = 0; d < DIRECTIONS; d += step)
            {
                // Each particle starts 0.1 units out along its own direction, not at the shared
                // centre.
                var go = Copy(kept, position + particleStartOffset[d], layerNumber);
                if (go.GetComponent<BaseShot>() is not { } shot) continue;
                shot.playerId = playerId;
                shot.damage = damage;
                shot.range = range;
                // Direction 12 at speed 6 gives (0, 6). ExplosionParticleBase.Start copies this to
                // the rigid body, so it has to be set before that step runs.
                shot.velocity = particleStartVelocity[d] * speed;
                shot.shotID = t.explosionID;
            }
        }
        if (light is { } color && t.explosionLight is { } keptLight)
        {
            // The flash sits at z -1 whatever the burst's z, and keeps its template's layer
            // instead of the cast's.
            var lightGo = Copy(keptLight, new Vector3(position.X, position.Y, -1f), keptLight.Layer);
            if (lightGo.GetComponent<ExplosionLight>() is { } flash) flash.SetColor(color);
        }
    }

    private static GameObject Copy(GameObject kept, Vector3 position, int layer)
    {
        // Uses the kept object's own host, with the scene container as parent if there is one and
        // no parent otherwise.
        var go = kept.Host.Instantiate(kept, position, rotation, SceneContainer.instance?.Transform);
        // The layer is set before activation, so the copy does not become active on its template's
        // layer.
        go.Layer = layer;
        go.SetActive(true);
        return go;
    }

    /// <summary>
    /// Returns null, after a warning that names the cast, when the current host has no table;
    /// callers must then stop.
    /// </summary>
    private static Table? Ready(string operation)
    {
        var t = Current;
        if (t == null) Log.Warning($"ExplosionCaster.{operation} before start-up: no explosion.");
        return t;
    }
}
