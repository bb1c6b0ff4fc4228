using Korbo.Game.Framework;
using Korbo.Platform.Audio;
using Korbo.Platform.Rendering;
using Korbo.Platform.UI;

namespace Korbo.Game.Interface;

/// <summary>
/// The achievements list: a row per achievement in a scrolled area that keeps the focused row in view, and the
/// focused row's description below it, refreshed on every entry (after a language change too).
/// </summary>
public class ScreenAchievements : MenuScreen
{
    public const int ROWS = AchievementsManager.achievementsCount;
    public const int BACK = ROWS;

    public ScrollArea? scrollArea;
    public UIAutoScroll? autoScroll;
    public float scrollItemHeight;
    public TextItem? txtDescription;
    public AudioClip? sampleTestFX;
    public int lastScrollItemIndex = -1;

    protected override void Start()
    {
        Bind(BACK, BackClicked);
        if (autoScroll == null) return;
        autoScroll.scrollArea = scrollArea;
        autoScroll.slotHeight = scrollItemHeight;
    }

    public override void OnScreenEnter()
    {
        base.OnScreenEnter();
        FocusOption(0, false);
        ShowCurrentValues();
        autoScroll?.SetSlotsCount(AchievementsManager.instance.achievements.Length);
        // The description of the focused row is shown anew on entry: the language may have changed meanwhile.
        lastScrollItemIndex = -1;
        EnsureFocusVisible();
    }

    protected override void Update()
    {
        base.Update();
        if (screenActive && controlsActive) EnsureFocusVisible();
    }

    public override bool ManageInput()
    {
        if (isControlClicking) return false;
        if (base.ManageInput()) return true;
        if (myFocusManager is not { cancelButtonDown: true }) return false;
        BackClicked();
        return true;
    }

    public void BackClicked() => myMenuManager?.GoToScreenNextFrame(MenuManager.eMenuScreenType.TITLE);

    public void ShowCurrentValues()
    {
        var records = AchievementsManager.instance.achievements;
        for (var i = 0; i < ROWS && i < records.Length; i++)
            if (options[i] is AchievementProgress row) row.ShowAchievementInfo(records[i]);
    }

    public void EnsureFocusVisible()
    {
        var i = FocusedIndex();
        if (i < 0 || i >= ROWS || i == lastScrollItemIndex) return;
        lastScrollItemIndex = i;
        autoScroll?.SetSlotVisible(i);
        UpdateDescriptionText();
    }

    public void UpdateDescriptionText()
    {
        var records = AchievementsManager.instance.achievements;
        var i = FocusedIndex();
        if (txtDescription != null && i >= 0 && i < records.Length) txtDescription.Text = Langs._tr(records[i].description);
    }

    public void PlaySampleTestFX() => ScreenOptions_Game.PlaySample(sampleTestFX);
}
