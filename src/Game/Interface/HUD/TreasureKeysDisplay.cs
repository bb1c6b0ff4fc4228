/*
 * Polls player 1's key count and redraws the icons only when it has changed; Start hides the
 * display, which matches the initial lastKeysCount of zero.
 */
using Korbo.Game.Hero;
using Korbo.Platform;

namespace Korbo.Game.Interface;

/// <summary>The treasure keys held by player 1, one icon per key (at most four).</summary>
public class TreasureKeysDisplay : Component
{
    public GameObject? container;
    public GameObject?[] keysObjs = new GameObject?[4];
    public Player.StatusData? plStatus;
    public int lastKeysCount;

    protected override void Start()
    {
        plStatus = PlayersManager.instance.player1.currentStatus;
        ShowKeys(0);
    }

    protected override void Update()
    {
        if (plStatus == null || plStatus.treasureKeys == lastKeysCount) return;
        lastKeysCount = plStatus.treasureKeys;
        ShowKeys(lastKeysCount);
    }

    public void ShowKeys(int count)
    {
        if (count <= 0)
        {
            container?.SetActive(false);
            return;
        }
        container?.SetActive(true);
        // Sets each icon on or off, so a falling count also clears icons: 2 leaves indexes 0 and 1
        // on, and a count above the array length lights them all.
        for (var i = 0; i < keysObjs.Length; i++) keysObjs[i]?.SetActive(i < count);
    }
}
