using Korbo.Game.Framework;
using Korbo.Platform;

namespace Korbo.Game.Hero;

/// <summary>The player manager. Stand-in: player 1 and one hero body "Korbo", made on the first map.</summary>
public class PlayersManager : Component
{
    public const string TEMPLATE = "PlayersManager";

    private static readonly HostSingleton<PlayersManager> s_instance = new();

    public static PlayersManager instance => s_instance.Get(static host => HostSingleton<PlayersManager>.FromTemplate(host, TEMPLATE));

    private Player? _player1;

    public Player player1 => _player1 ??= GetComponent<Player>() ?? AddComponent<Player>();

    public Character? character1 => player1.character != null && player1.character.IsAlive ? player1.character : null;

    public void SetupPlayersToStartLevel()
    {
        player1.SetPlayerState(Player.ePlayerState.INGAME);
        if (character1 == null)
        {
            var body = Host.CreateObject("Korbo");
            body.Tag = "Character";
            Host.KeepAcrossLoads(body);
            player1.character = body.AddComponent<Character>();
            return;
        }
        if (!character1.GameObject.ActiveSelf) character1.GameObject.SetActive(true);
    }

    public void SetupPlayersForCutscene() => player1.SetPlayerState(Player.ePlayerState.IN_CUTSCENE);
}
