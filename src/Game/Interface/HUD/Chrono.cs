/*
 * Runs a countdown as a two-state machine driven by Update. In ON it subtracts frame time and
 * rewrites the text; in OFF it runs currStepTimer down and then asks HUDManager to deactivate the
 * object. StartChrono enters ON, while reaching zero or calling StopChrono enters OFF with a fresh
 * hide delay.
 */
using Korbo.Game.Framework;
using Korbo.Platform;
using Korbo.Platform.Rendering;
using Korbo.Platform.Text;

namespace Korbo.Game.Interface;

/// <summary>The HUD countdown: counts down while the level runs, reports "CHRONO_ENDED" at zero and hides 3 s later.</summary>
public class Chrono : Component
{
    public const float HIDE_DELAY = 3f;

    public Global.eItemState currentState = Global.eItemState.OFF;
    public TextItem? txtTime;
    public float currTime;
    public float currStepTimer;

    public void StartChrono(float seconds)
    {
        // TimeText cuts off fractions, so the extra half second keeps the starting value readable:
        // 125 becomes 125.5 and shows "2:05" for half a second before "2:04".
        currTime = seconds + 0.5f;
        currentState = Global.eItemState.ON;
    }

    /// <summary>Freezes the time shown and hides the countdown 3 s later.</summary>
    public void StopChrono()
    {
        currStepTimer = HIDE_DELAY;
        currentState = Global.eItemState.OFF;
    }

    protected override void Update()
    {
        // A pause holds both the countdown and the hide delay. With no level manager the pattern
        // does not match and time runs on.
        if (GameState.instance.levelManager is { isPaused: true }) return;
        switch (currentState)
        {
            case Global.eItemState.ON:
                currTime -= Time.DeltaTime;
                if (currTime <= 0f)
                {
                    currTime = 0f;
                    currStepTimer = HIDE_DELAY;
                    currentState = Global.eItemState.OFF;
                    // Sent after the state and timer are set, so a handler that calls StartChrono
                    // again keeps its new ON state and time.
                    GameState.instance.levelManager?.sceneControl?.OnSceneEvent("CHRONO_ENDED", "");
                }
                if (txtTime != null) txtTime.Text = TimeText(currTime);
                break;
            case Global.eItemState.OFF:
                currStepTimer -= Time.DeltaTime;
                if (currStepTimer < 0f) HUDManager.instance.HideChrono();
                break;
        }
    }

    /// <summary>Minutes and two-digit seconds: 125 s reads "2:05".</summary>
    public static string TimeText(float seconds) =>
        ((int)(seconds / 60f)).ToString(System.Globalization.CultureInfo.InvariantCulture) + ":" + NumberText.TwoDigits((int)(seconds % 60f));
}
