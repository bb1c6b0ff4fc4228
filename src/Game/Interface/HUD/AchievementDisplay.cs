/*
 * Shows completed achievements one at a time from a first-in, first-out list. ShowAchievement adds
 * to the list and starts the cycle when nothing is on show; Update then steps through OPENINING,
 * OPEN, CLOSING and CLOSED, where the next entry starts the round again or IDLE switches the
 * object off. SetCurrentDisplayState does the entry work of a state, while the Manage methods
 * advance the shared currStepTimer and report when their step is done.
 */
using System.Globalization;
using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Platform;
using Korbo.Platform.Rendering;

namespace Korbo.Game.Interface;

/// <summary>
/// The HUD's achievement popup: completed achievements queue up and, one after another, a panel with the
/// achievement's icon slides in, holds and slides out.
/// </summary>
public class AchievementDisplay : Component
{
    public const string ICONS = "Achievements_Icons/";

    public enum eDisplayState { IDLE = 0, CLOSED = 1, OPENINING = 2, OPEN = 3, CLOSING = 4 }

    public Transform? contentTrf;
    public Vector3 hidePos, visiblePos;
    public TextItem? achText;
    public SpriteRenderer? iconSpr;
    public float animTime = 0.35f;
    public float holdTime = 2.5f;
    public float currStepTimer;
    public eDisplayState currentState = eDisplayState.IDLE;
    public readonly List<AchievementsManager.eAchievementID> achList = new();
    public bool showingAchievement;

    public void ShowAchievement(AchievementsManager.eAchievementID id)
    {
        achList.Add(id);
        if (showingAchievement) return;
        // The IDLE state switches the object off, so it has to be active again before the slide
        // can be updated.
        GameObject.SetActive(true);
        ShowNextAchievement();
    }

    public bool ShowNextAchievement()
    {
        if (achList.Count == 0) return false;
        // The icon is named by the id's number, so changing enum values changes which picture is
        // shown; an id of 7 gives Achievements_Icons/7.
        if (iconSpr != null) iconSpr.SpriteName = ICONS + ((int)achList[0]).ToString(CultureInfo.InvariantCulture);
        achList.RemoveAt(0);
        SetCurrentDisplayState(eDisplayState.OPENINING);
        return true;
    }

    public void SetCurrentDisplayState(eDisplayState state)
    {
        currentState = state;
        switch (state)
        {
            case eDisplayState.IDLE:
                showingAchievement = false;
                GameObject.SetActive(false);
                break;
            case eDisplayState.CLOSED:
                Place(hidePos);
                showingAchievement = false;
                break;
            case eDisplayState.OPENINING:
                Place(hidePos);
                showingAchievement = true;
                currStepTimer = 0f;
                break;
            // OPEN and CLOSING both begin at the visible place with the timer at zero, so time
            // overrun in one step is not carried into the next.
            default:
                Place(visiblePos);
                currStepTimer = 0f;
                break;
        }
    }

    protected override void Update()
    {
        switch (currentState)
        {
            case eDisplayState.CLOSED:
                if (!ShowNextAchievement()) SetCurrentDisplayState(eDisplayState.IDLE);
                break;
            case eDisplayState.OPENINING:
                if (ManageOpening()) SetCurrentDisplayState(eDisplayState.OPEN);
                break;
            case eDisplayState.OPEN:
                if (ManageHoldTime()) SetCurrentDisplayState(eDisplayState.CLOSING);
                break;
            case eDisplayState.CLOSING:
                if (ManageClosing()) SetCurrentDisplayState(eDisplayState.CLOSED);
                break;
        }
    }

    public bool ManageOpening() => Slide(hidePos, visiblePos);

    public bool ManageClosing() => Slide(visiblePos, hidePos);

    public bool ManageHoldTime()
    {
        currStepTimer += Time.DeltaTime;
        return currStepTimer >= holdTime;
    }

    private bool Slide(Vector3 from, Vector3 to)
    {
        currStepTimer += Time.DeltaTime;
        // A zero or negative animTime skips the division and jumps to the end. Otherwise t is
        // capped at 1, so a late frame still lands on the target: with animTime 0.35, a timer of
        // 0.175 gives 0.5 and one of 0.4 gives 1.
        var t = animTime > 0f ? Math.Min(currStepTimer / animTime, 1f) : 1f;
        Place(Vector3.Lerp(from, to, t));
        return currStepTimer >= animTime;
    }

    private void Place(Vector3 local)
    {
        if (contentTrf != null) contentTrf.LocalPosition = local;
    }
}
