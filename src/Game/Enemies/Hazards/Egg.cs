/*
 * Runs an egg that opens, releases creatures and can be broken. Start closes it and then applies a
 * saved DESTROYED state; after that Update looks for the hero while the egg is CLOSED and calls
 * ManageSpawning while it is OPEN, and a DESTROYED egg has no case left to run. SetObjectState
 * changes state, sprite, collider and tag together but does not check whether the change is
 * allowed, so its callers must. Deaths of the creatures and activator events come in through
 * ReceiveMessage.
 */
using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Game.World;
using Korbo.Platform;
using Korbo.Platform.Physics;
using Korbo.Platform.Rendering;

namespace Korbo.Game.Enemies;

/// <summary>
/// A nest egg: closed until the hero comes within <see cref="detectDistance"/>, then open, releasing creatures one
/// every <see cref="spawnRate"/> seconds, at most <see cref="numberOfObjects"/> alive and
/// <see cref="maxTotalObjects"/> in all (0: no limit); it is their spawner and counts their deaths. Destroyed, it
/// leaves its broken shell (no collider, untagged), which its persistent state keeps across visits; the shell is
/// never removed at load. An activator can open a whole egg (OPEN) or break it (DESTROYED, credited to player 1).
/// </summary>
public class Egg : Enemy
{
    public const string SPRITE_CLOSED = "Egg/0", SPRITE_OPEN = "Egg/1", SPRITE_BROKEN = "Egg/2";
    public const string BREAK_PARTICLES = "BreakParticles", TAG_UNTAGGED = "Untagged";
    public const float SPAWN_FLASH = 0.2f, SHELL_BURST_UP = 0.45f, SHELL_BURST_Z = -0.1f, CHILD_TURN = 90f;

    public string? childPrefab;
    public float spawnRate = 1f;
    public int numberOfObjects = 1;
    public float detectDistance = 3f;
    public int maxTotalObjects;
    public float nextSpawnTimer;
    /// <summary>
    /// currObjCount falls with each reported death, while totalObjCount only grows during play and
    /// so caps the egg's whole output.
    /// </summary>
    public int currObjCount, totalObjCount;
    public Global.eItemState currObjectState = Global.eItemState.CLOSED;
    public Transform? spawnPos, childStartPos;
    public Collider? myCollider;

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        spawnPos = map.Remap(spawnPos);
        childStartPos = map.Remap(childStartPos);
        myCollider = map.Remap(myCollider);
    }

    /// <summary>The shell stays: the persistent state is read here, never used to remove the egg.</summary>
    protected override void Awake()
    {
        base.Awake();
        // Done in Awake so that it is already off when Start refreshes the state.
        if (myPersistentState != null) myPersistentState.autodestroyByState = false;
    }

    protected override void Start()
    {
        base.Start();
        nextSpawnTimer = 0f;
        currObjCount = totalObjCount = 0;
        // Closed is the default and goes first; only a saved DESTROYED replaces it below.
        SetObjectState(Global.eItemState.CLOSED);
        if (myPersistentState == null) return;
        myPersistentState.UpdatePersistentState();
        if (myPersistentState.stateValue == Global.eItemState.DESTROYED)
        {
            // Sets the dead state directly instead of calling StartEnemyDeath, so a return visit
            // does not repeat the loot, points and death sound.
            currentState = eState.DEAD;
            myHitInterface?.SetObjectDestroyed(true);
            SetObjectState(Global.eItemState.DESTROYED);
        }
    }

    public void SetObjectState(Global.eItemState state)
    {
        currObjectState = state;
        switch (state)
        {
            case Global.eItemState.DESTROYED:
                SetSprite(SPRITE_BROKEN);
                // Collider and tag change even out of view; only the particles depend on the egg
                // being seen.
                if (myCollider != null) myCollider.Enabled = false;
                GameObject.Tag = TAG_UNTAGGED;
                if (IsSeen()) GameObject.FindChild(BREAK_PARTICLES)?.GetComponent<ParticleSystem>()?.Play();
                break;
            case Global.eItemState.OPEN:
                SetSprite(SPRITE_OPEN);
                if (IsSeen())
                {
                    // The offset follows the egg's own up direction, so the burst of an egg turned
                    // on its side appears sideways.
                    var at = Transform.Position + new Vector3(Transform.Up * SHELL_BURST_UP, SHELL_BURST_Z);
                    FXManager.SpawnFX(FXManager.eFXType.SHELL_BURST_MEDIUM, at);
                }
                break;
            case Global.eItemState.CLOSED:
                SetSprite(SPRITE_CLOSED);
                break;
        }
    }

    private void SetSprite(string name)
    {
        if (myRenderer != null) myRenderer.SpriteName = name;
    }

    private bool IsSeen() => myRenderer != null && myRenderer.IsVisible;

    protected override void Update()
    {
        if (isPaused) return;
        base.Update();
        switch (currObjectState)
        {
            case Global.eItemState.OPEN:
                ManageSpawning();
                break;
            case Global.eItemState.CLOSED:
                UpdateTargetCharacter();
                if (targetCharacter != null && targetCharacterDistance <= detectDistance) SetObjectState(Global.eItemState.OPEN);
                break;
        }
    }

    /// <summary>The first creature leaves on the first frame after opening.</summary>
    public void ManageSpawning()
    {
        // Deaths do not free a place here: with maxTotalObjects at 3, no fourth creature comes.
        if (maxTotalObjects > 0 && totalObjCount >= maxTotalObjects) return;
        nextSpawnTimer -= Time.DeltaTime;
        if (nextSpawnTimer > 0f) return;
        nextSpawnTimer = spawnRate;
        // The timer has already restarted, so a full egg checks again once per spawnRate. With one
        // creature allowed and a rate of 1 s, a death 0.3 s after a check is followed by a new
        // creature about 0.7 s later.
        if (currObjCount >= numberOfObjects) return;
        currObjCount++;
        totalObjCount++;
        CreateNewChild();
        StartFlashFX(SPAWN_FLASH);
    }

    public void CreateNewChild()
    {
        if (childPrefab == null) return;
        var at = spawnPos?.Position ?? Transform.Position;
        var go = Host.Instantiate(childPrefab, at, null, SceneContainer.instance?.Transform);
        if (go?.GetComponent<Enemy>() is not { } child) return;
        // The link by which the creature's death is reported back as MSG_ON_CHILD_DEAD, which
        // frees its place.
        child.generator = GameObject;
        child.mapZoneID = mapZoneID;
        // The creature's home may differ from where it appears; without childStartPos it is the
        // spawn point.
        child.SetStartPosition(childStartPos?.Position ?? at);
        go.Transform.Angle = Transform.Angle + CHILD_TURN;
    }

    public void OnChildDead() => currObjCount--;

    /// <summary>The shell stays in place: the object is not destroyed.</summary>
    public override void StartEnemyDeath(Global.ePlayerId playerId)
    {
        // Marked dead before the events go out, so a DESTROYED activator event that they set off
        // returns at its check instead of running the death twice.
        currentState = eState.DEAD;
        SendDeathEvents();
        GenerateLoot();
        Korbo.Game.Hero.PlayersManager.instance.SendEnemyDeathPoints(playerId, currentStatus);
        if (soundDeath != null) SoundManager.instance.PlaySoundAtPosition(soundDeath, Transform.Position, mapZoneID, 1f, 1f);
        // Start reads this on the next visit and shows the broken shell.
        myPersistentState?.SetPersistentState(Global.eItemState.DESTROYED);
        SetObjectState(Global.eItemState.DESTROYED);
    }

    public void OnActivatorEvent(Global.eItemState state)
    {
        switch (state)
        {
            case Global.eItemState.DESTROYED:
                if (currentState == eState.DEAD) return;
                myHitInterface?.SetObjectDestroyed(true);
                StartEnemyDeath(Global.ePlayerId.PLAYER1);
                break;
            case Global.eItemState.OPEN:
                // A broken shell stays broken.
                if (currObjectState == Global.eItemState.DESTROYED) return;
                // Opens the egg whatever the hero's distance.
                currentState = eState.ACTIVE;
                SetObjectState(Global.eItemState.OPEN);
                break;
        }
    }

    public override bool ReceiveMessage(string name, in MessageArg arg)
    {
        switch (name)
        {
            case MSG_ON_CHILD_DEAD:
                OnChildDead();
                return true;
            case ObjectActivator.MSG_ON_ACTIVATOR_EVENT:
                // An argument that yields NONE matches no case and changes nothing, yet the
                // message still counts as handled.
                OnActivatorEvent(arg.AsEnum(Global.eItemState.NONE));
                return true;
            default:
                return base.ReceiveMessage(name, arg);
        }
    }
}
