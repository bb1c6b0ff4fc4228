using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Platform;

namespace Korbo.Game.Hero;

/// <summary>The game-wide owner of player 1 and the hero's bodies, one per suit.</summary>
public sealed class PlayersManager : Component
{
    public const string TEMPLATE = "PlayersManager";
    public const int MAX_PLAYERS = 1;

    private static readonly HostSingleton<PlayersManager> s_instance = new();

    public static PlayersManager instance => s_instance.Get(static host =>
    {
        HeroTemplates.Register(host, replace: false);
        return HostSingleton<PlayersManager>.FromTemplate(host, TEMPLATE);
    });

    public Player[] players = Array.Empty<Player>();
    public GameObject?[] charactersGO = Array.Empty<GameObject?>();
    public bool initialized;
    public Global.BasicRigidbodyBackup rigidbodyBackup;

    public Player player1 => players.Length > 0 ? players[0] : (players = new[] { GetComponent<Player>() ?? AddComponent<Player>() })[0];

    public Character? character1 => player1.character is { IsAlive: true } c ? c : null;

    protected override void Awake() => Initialize();

    public void Initialize()
    {
        if (initialized) return;
        initialized = true;
        player1.Initialize();
        if (charactersGO.Length == 0) charactersGO = HeroTemplates.MakeBodies(Host, GameObject);
        foreach (var go in charactersGO) go?.GetComponent<Character>()?.Initialize();
    }

    public Player GetPlayer(Global.ePlayerId playerId) => (int)playerId >= 0 && (int)playerId < players.Length ? players[(int)playerId] : player1;

    public void SetupPlayersToStartLevel()
    {
        player1.SetPlayerState(Player.ePlayerState.INGAME);
        var hero = character1;
        if (hero == null)
        {
            SetCharacterToPlayer(player1.currentStatus.currentCharacterID, false);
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
        if ((uint)charID >= (uint)charactersGO.Length || charactersGO[charID] is not { } go || go.GetComponent<Character>() is not { } body)
        {
            Korbo.Platform.Diagnostics.Log.Error($"PlayersManager: no hero body for suit {charID}.");
            return;
        }
        var position = Vector2.Zero;
        if (character1 is { } old && old != body)
        {
            BackupRigidbodyData(old);
            position = old.Transform.Position2D;
            old.Deactivate();
        }
        player1.currentStatus.currentCharacterID = charID;
        if (activateCharacter) go.SetActive(true);
        player1.character = body;
        body.SetupForPlayer(Global.ePlayerId.PLAYER1);
        body.Transform.Position = new Vector3(position, -0.1f);
        if (!activateCharacter) return;
        RestoreRigidbodyData(body);
        var paused = GameState.instance.levelManager?.isPaused ?? false;
        go.BroadcastToChildren(paused ? LevelMessages.ON_PAUSE_GAME : LevelMessages.ON_RESUME_GAME);
    }

    public void BackupRigidbodyData(Character body)
    {
        if (body.myRigidbody is not { } rb) return;
        rigidbodyBackup.velocity = rb.Velocity;
        rigidbodyBackup.isKinematic = rb.BodyType == Korbo.Platform.Physics.RigidBodyType.Kinematic;
    }

    public void RestoreRigidbodyData(Character body)
    {
        if (body.myRigidbody is not { } rb) return;
        rb.Velocity = rigidbodyBackup.velocity;
        rb.BodyType = rigidbodyBackup.isKinematic ? Korbo.Platform.Physics.RigidBodyType.Kinematic : Korbo.Platform.Physics.RigidBodyType.Dynamic;
    }
}
