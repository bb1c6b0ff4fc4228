using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Game.Hero;
using Korbo.Platform;

namespace Korbo.Game.Enemies;

/// <summary>
/// A stationary nest that releases one wasp every <see cref="shootRate"/> seconds while fewer than
/// <see cref="numberOfObjects"/> live, stops for good after <see cref="maxTotalObjects"/> (0 or less: never), and
/// sets a last swarm of <see cref="numberOfObjects"/> free when it is destroyed. Its wasps report their death here.
/// </summary>
public class EnemyHive : Enemy
{
    public const float GEN_AREA_RADIUS = 0.45f;
    public const float RELEASE_FLASH = 0.2f;

    public string shotPrefab = "";
    public float shootRate = 2f;
    public int numberOfObjects = 3;
    public int maxTotalObjects;
    public float nextShotTimer;
    public int currObjCount, totalObjCount;
    public Transform? genAreaTrf;
    public float genAreaRadius = GEN_AREA_RADIUS;
    public Transform? waspStartTrf;

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        genAreaTrf = map.Remap(genAreaTrf);
        waspStartTrf = map.Remap(waspStartTrf);
    }

    protected override void Start()
    {
        base.Start();
        // The first wasp leaves on the first frame.
        nextShotTimer = 0f;
        currObjCount = 0;
        totalObjCount = 0;
        genAreaRadius = GEN_AREA_RADIUS;
    }

    protected override void Update()
    {
        if (isPaused) return;
        base.Update();
        if (currentState == eState.HIT && !isFlashing) currentState = eState.ACTIVE;
        if (currentState is not (eState.DYING or eState.DEAD)) ManageShoot();
    }

    /// <summary>One release per period, and only while a live place is free; a spent hive does nothing.</summary>
    public void ManageShoot()
    {
        if (maxTotalObjects > 0 && totalObjCount >= maxTotalObjects) return;
        nextShotTimer -= Time.DeltaTime;
        if (nextShotTimer > 0f) return;
        nextShotTimer = shootRate;
        if (currObjCount >= numberOfObjects) return;
        currObjCount++;
        totalObjCount++;
        CreateNewWasp();
        StartFlashFX(RELEASE_FLASH);
    }

    /// <summary>A wasp at a random point of the release area, linked to this hive, in its zone, homed on the wasps' start point.</summary>
    public EnemyWasp? CreateNewWasp()
    {
        if (shotPrefab.Length == 0) return null;
        var centre = genAreaTrf?.Position ?? Transform.Position;
        var position = centre + new Vector3(Host.Random.InsideUnitCircle() * genAreaRadius, 0f);
        var go = Host.Instantiate(shotPrefab, position, null, SceneContainer.instance?.Transform);
        if (go?.GetComponent<EnemyWasp>() is not { } wasp) return null;
        wasp.generator = GameObject;
        wasp.mapZoneID = mapZoneID;
        wasp.SetStartPosition(waspStartTrf?.Position ?? Transform.Position);
        return wasp;
    }

    /// <summary>A wasp died: its live place is free again; the total stays.</summary>
    public void OnChildDead() => currObjCount--;

    public override bool ReceiveMessage(string name, in MessageArg arg)
    {
        if (name != MSG_ON_CHILD_DEAD) return base.ReceiveMessage(name, arg);
        OnChildDead();
        return true;
    }

    /// <summary>The death chain without remembered state or achievement, and the last swarm, whatever the counts.</summary>
    public override void StartEnemyDeath(Global.ePlayerId playerId)
    {
        currentState = eState.DEAD;
        SendDeathEvents();
        GenerateLoot();
        PlayersManager.instance.SendEnemyDeathPoints(playerId, currentStatus);
        for (var i = 0; i < numberOfObjects; i++) CreateNewWasp();
        if (soundDeath != null) SoundManager.instance.PlaySoundAtPosition(soundDeath, Transform.Position, mapZoneID, 1f, 1f);
        if (myRenderer is { IsVisible: true })
        {
            var p = Transform.Position;
            FXManager.SpawnFX(deathFX, new Vector3(p.X, p.Y - 0.15f, p.Z));
            FXManager.SpawnFX(deathFX, new Vector3(p.X - 0.2f, p.Y + 0.15f, p.Z));
            FXManager.SpawnFX(deathFX, new Vector3(p.X + 0.2f, p.Y + 0.15f, p.Z));
        }
        Host.Destroy(GameObject);
    }
}
