/*
 * Entry puts the text block on startPoint, shows it and turns scrollActive on. Update then moves
 * it a step per frame toward endPoint and sets it back on startPoint when it arrives, and exit
 * hides it and stops the motion. The block and both markers have to be assigned beforehand, as
 * TitlePages.BuildCredits does; without them the frames pass with no movement.
 */
using System.Numerics;
using Korbo.Platform;

namespace Korbo.Game.Interface;

/// <summary>The credits: a block of texts scrolling up from one marker to another in a loop until the player goes back.</summary>
public class ScreenCredits : MenuScreen
{
    public const float ARRIVED = 0.01f;

    public GameObject? content;
    public Transform? startPoint, endPoint;
    public float speed = 0.6f;
    public bool scrollActive;

    protected override void Start()
    {
        lastSelectedOptionIndex = 0;
        Bind(0, BackClicked);
    }

    public override void OnScreenEnter()
    {
        base.OnScreenEnter();
        FocusOption(lastSelectedOptionIndex, true);
        if (content != null && startPoint != null)
        {
            content.Transform.Position = startPoint.Position;
            content.SetActive(true);
        }
        scrollActive = true;
    }

    public override void OnScreenExit()
    {
        base.OnScreenExit();
        content?.SetActive(false);
        scrollActive = false;
    }

    protected override void Update()
    {
        base.Update();
        if (!scrollActive || content == null || startPoint == null || endPoint == null) return;
        var t = content.Transform;
        var target = endPoint.Position;
        var p = MoveTowards(t.Position, target, speed * Time.DeltaTime);
        // On the built page the path runs from -4 to 13.35, which is 17.35 units, so one pass at
        // 0.6 units a second takes about 29 seconds.
        t.Position = Vector3.Distance(p, target) < ARRIVED ? startPoint.Position : p;
    }

    private static Vector3 MoveTowards(Vector3 from, Vector3 to, float step)
    {
        var d = to - from;
        var len = d.Length();
        // Landing on the target once the step reaches it prevents overshoot, and the zero test
        // keeps the division from running on a zero length.
        return len <= step || len == 0f ? to : from + d / len * step;
    }

    /// <summary>Only cancel acts here; the direction buttons do nothing.</summary>
    public override bool ManageInput()
    {
        if (isControlClicking || myFocusManager is not { cancelButtonDown: true }) return false;
        BackClicked();
        return true;
    }

    public void BackClicked() => myMenuManager?.GoToScreenNextFrame(MenuManager.eMenuScreenType.TITLE);
}
