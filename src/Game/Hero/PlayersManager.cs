/*
 * Keeps player 1's status record separate from the suit bodies that wear it, and turns world
 * events into changes of that record. Reading instance builds the manager from its template;
 * Initialize then readies the player, makes the bodies and listens for a lost gamepad. Level
 * starts and suit changes meet in SetCharacterToPlayer, which swaps the body while the record
 * stays with the Player. Kills, pickups and credit each pass their own gate before they touch the
 * record.
 */
using System.Numerics;
using Korbo.Game.Enemies;
using Korbo.Game.Framework;
using Korbo.Game.World;
using Korbo.Platform;
using Korbo.Platform.Physics;

namespace Korbo.Game.Hero;

/// <summary>
/// The game-wide owner of player 1 and the hero's bodies, one per suit, and the one door through which the
/// world rewards the player: experience for a kill, the effect of a pickup, credit for a delivered item.
/// </summary>
public sealed class PlayersManager : Component
{
    public const string TEMPLATE = "PlayersManager";

    /// <summary>The z the hero's body stands at: in front of the map's tiles and its objects at z 0.</summary>
    public const float HERO_DEPTH = -0.1f;
    public const int MAX_PLAYERS = 1;

    private static readonly HostSingleton<PlayersManager> s_instance = new();

    public static PlayersManager instance => s_instance.Get(static host =>
    {
        // The hero templates go into the host first, because FromTemplate then asks that same host
        // for one of them by name.
        HeroTemplates.Register(host);
        return HostSingleton<PlayersManager>.FromTemplate(host, TEMPLATE);
    });

    public Player[] players = Array.Empty<Player>();
    public GameObject?[] charactersGO = Array.Empty<GameObject?>();
    public bool initialized;
    public Global.BasicRigidbodyBackup rigidbodyBackup;

    private GameInputManager? _input;

    /// <summary>
    /// The first read with an empty array takes the Player on this object, or adds one, and stores
    /// it, so later reads return the same player. Initialize relies on this.
    /// </summary>
    public Player player1 => players.Length > 0 ? players[0] : (players = new[] { GetComponent<Player>() ?? AddComponent<Player>() })[0];

    /// <summary>
    /// A body that is no longer alive reads as null here, so callers need a single null test.
    /// </summary>
    public Character? character1 => player1.character is { IsAlive: true } c ? c : null;

    protected override void Awake() => Initialize();

    public void Initialize()
    {
        // The flag is set before the work starts, so a repeated or nested call returns at once and
        // the gamepad handler is subscribed once.
        if (initialized) return;
        initialized = true;
        player1.Initialize();
        // Bodies already in the array are kept. Entries may be null, which is why the loop below
        // skips them.
        if (charactersGO.Length == 0) charactersGO = HeroTemplates.MakeBodies(Host, GameObject);
        foreach (var go in charactersGO) go?.GetComponent<Character>()?.Initialize();
        // The reference is stored so that OnDestroy unsubscribes from this very object without
        // asking for the singleton during teardown.
        _input = GameInputManager.instance;
        _input.controllerDisconnectedEvent += OnGamepadDisconnected;
    }

    protected override void OnDestroy()
    {
        if (_input != null) _input.controllerDisconnectedEvent -= OnGamepadDisconnected;
    }

    /// <summary>
    /// An id outside the array falls back to player 1 instead of throwing.
    /// </summary>
    public Player GetPlayer(Global.ePlayerId playerId) => (int)playerId >= 0 && (int)playerId < players.Length ? players[(int)playerId] : player1;

    /// <summary>
    /// With no live body, the suit named in the options is put on without activating its object. A
    /// live but inactive body is switched on and set up again; an active one is left as it is.
    /// </summary>
    public void SetupPlayersToStartLevel()
    {
        player1.SetPlayerState(Player.ePlayerState.INGAME);
        var hero = character1;
        if (hero == null)
        {
            SetCharacterToPlayer(GameState.instance.gameOptions.characterSkin, false);
            return;
        }
        if (!hero.GameObject.ActiveSelf)
        {
            hero.GameObject.SetActive(true);
            hero.SetupForPlayer(Global.ePlayerId.PLAYER1);
        }
    }

    public void SetupPlayersForCutscene() => player1.SetPlayerState(Player.ePlayerState.IN_CUTSCENE);

    /// <summary>Makes the body of suit <paramref name="charID"/> player 1's body, where the old one stood.</summary>
    public void SetCharacterToPlayer(int charID, bool activateCharacter)
    {
        // The unsigned cast rejects both ends with one comparison: -1 becomes 4294967295, which is
        // above any array length. The test comes before any change, so a bad suit number leaves
        // the current body in place.
        if ((uint)charID >= (uint)charactersGO.Length || charactersGO[charID] is not { } go || go.GetComponent<Character>() is not { } body)
        {
            Korbo.Platform.Diagnostics.Log.Error($"PlayersManager: no hero body for suit {charID}.");
            return;
        }
        var position = Vector2.Zero;
        if (character1 is { } old && old != body)
        {
            // Velocity and position are read before Deactivate, while the old body is still as the
            // player left it.
            BackupRigidbodyData(old);
            position = old.Transform.Position2D;
            old.Deactivate();
        }
        // The suit number goes into both the record and the options; SetupPlayersToStartLevel
        // reads the options' copy when it has to choose a body.
        player1.currentStatus.currentCharacterID = charID;
        GameState.instance.gameOptions.characterSkin = charID;
        if (activateCharacter) go.SetActive(true);
        player1.character = body;
        body.SetupForPlayer(Global.ePlayerId.PLAYER1);
        body.Transform.Position = new Vector3(position, HERO_DEPTH);
        GameCameraControl.instance.SetTarget(go);
        // What follows belongs to a swap onto an activated body: carrying the motion over and
        // telling the scene. A level start passes false and ends here.
        if (!activateCharacter) return;
        RestoreRigidbodyData(body);
        GameState.instance.levelManager?.sceneControl?.OnSceneEvent(SceneControl.CHARACTER_SKIN_CHANGED, "");
        // The new body was not the one being played when the level last paused or resumed, so it
        // is told the current state. No level manager counts as not paused.
        var paused = GameState.instance.levelManager?.isPaused ?? false;
        go.BroadcastToChildren(paused ? LevelMessages.ON_PAUSE_GAME : LevelMessages.ON_RESUME_GAME);
    }

    /// <summary>A kill rewards player 1, whoever the enemy names: the combo first, then the experience.</summary>
    public void SendEnemyDeathPoints(Global.ePlayerId playerId, Enemy.StatusData enemyData)
    {
        var p = player1;
        if (!p.Enabled) return;
        // StartCombo notes the experience total before this kill is added. With 100 points and a
        // kill worth 10, the combo starts from 100, so EndCombo counts those 10; in the other
        // order they would be left out.
        p.StartCombo();
        p.currentStatus.AddExp(enemyData.expPoints);
    }

    public void SendItemPickEffect(Global.ePlayerId playerId, BaseItem.ItemInfo itemInfo) => ApplyItemEffect(playerId, itemInfo);

    /// <summary>A pickup's effect on the player's record; dropped unless the player is in play with an enabled body.</summary>
    public void ApplyItemEffect(Global.ePlayerId playerId, BaseItem.ItemInfo itemInfo)
    {
        // Unlike GetPlayer, an id outside the array drops the pickup rather than giving it to
        // player 1.
        if ((uint)playerId >= (uint)players.Length) return;
        var p = players[(int)playerId];
        if (p.mainState != Player.ePlayerState.INGAME || p.character is not { IsAlive: true, Enabled: true }) return;
        var s = p.currentStatus;
        switch (itemInfo.itemType)
        {
            case BaseItem.eItemType.CREDIT_POINTS: s.AddCredit(itemInfo.intValue); break;
            case BaseItem.eItemType.HP_RESTORE:
                // The amount selects the effect: 25 adds 25 health, while zero or less refills it
                // completely.
                if (itemInfo.floatValue > 0f) s.AddHP(itemInfo.floatValue);
                else s.RestoreFullHP();
                break;
            case BaseItem.eItemType.HP_MAX_UPGRADE: s.AddHPMaxBonus(itemInfo.floatValue); break;
            case BaseItem.eItemType.JET_MAX_UPGRADE: s.IncreaseJetMax(itemInfo.floatValue); break;
            case BaseItem.eItemType.EXP_POINTS: s.AddExp(itemInfo.floatValue); break;
            case BaseItem.eItemType.LEVELUP: s.LevelUp(); break;
            case BaseItem.eItemType.WEAPON_COUPON:
                p.character.weaponsManager?.SetWeaponAvailable(itemInfo.weaponType);
                s.newItemInShop = true;
                break;
            case BaseItem.eItemType.GEAR_COUPON: p.character.gearsManager?.SetGearAvailable(itemInfo.gearType); break;
            case BaseItem.eItemType.POWER_UP: p.character.SetPowerUp(itemInfo); break;
            case BaseItem.eItemType.JET_RESTORE: s.RestoreFullJetpack(); break;
            case BaseItem.eItemType.MINE_AMMO: s.AddMineLauncherAmmo(itemInfo.intValue); break;
            case BaseItem.eItemType.MINE_MAX_UPGRADE: s.IncreaseMaxMineLauncherAmmo(itemInfo.intValue); break;
            case BaseItem.eItemType.TREASURE_KEY: s.IncreaseTreasureKeys(); break;
        }
    }

    /// <summary>Credit for a delivered quest item, only while in play.</summary>
    public void SendCredit(int value)
    {
        if (player1.mainState == Player.ePlayerState.INGAME) player1.currentStatus.AddCredit(value);
    }

    /// <summary>A lost gamepad during play opens the pause menu.</summary>
    public void OnGamepadDisconnected()
    {
        // Both tests are needed: menus and cutscenes fail the first, and a hero who is not in the
        // ACTIVE state fails the second.
        if (player1.mainState == Player.ePlayerState.INGAME && character1 is { currentState: Character.eCharacterState.ACTIVE })
            GameState.instance.ShowPauseMenu(true);
    }

    /// <summary>
    /// A body without a rigid body leaves the earlier backup unchanged.
    /// </summary>
    public void BackupRigidbodyData(Character body)
    {
        if (body.myRigidbody is not { } rb) return;
        rigidbodyBackup.velocity = rb.Velocity;
        rigidbodyBackup.isKinematic = rb.BodyType == RigidBodyType.Kinematic;
    }

    public void RestoreRigidbodyData(Character body)
    {
        if (body.myRigidbody is not { } rb) return;
        rb.Velocity = rigidbodyBackup.velocity;
        rb.BodyType = rigidbodyBackup.isKinematic ? RigidBodyType.Kinematic : RigidBodyType.Dynamic;
    }
}
