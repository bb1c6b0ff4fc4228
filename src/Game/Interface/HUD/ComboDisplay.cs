/*
 * Shows the running combo multiplier and, when told to, a one-second experience bonus in the same
 * spot. Update polls the bound player status and reacts only when comboLevel differs from
 * lastComboLevel, then advances the multiplier's fade-in and the bonus timer. ShowComboBonus is
 * called from outside and starts the bonus, which ManageBonusResult colours and finally hides.
 * Until plStatus is set, Update does nothing, and that includes the bonus.
 */
using Korbo.Game.Framework;
using Korbo.Game.Hero;
using Korbo.Platform;
using Korbo.Platform.Animation;
using Korbo.Platform.Audio;
using Korbo.Platform.Rendering;
using Korbo.Platform.UI;
using Korbo.Platform.Text;

namespace Korbo.Game.Interface;

/// <summary>The combo counter: the multiplier from combo level 3 on, and the experience bonus when a combo ends.</summary>
public class ComboDisplay : Component
{
    public const int MIN_SHOWN_LEVEL = 3;
    public const float RESULT_TIME = 1f;

    public TextItem? txtCombo, txtComboLevel, txtExpValue;
    /// <summary>The result's colour over its first second.</summary>
    public Gradient? txtGradient;
    public AudioClip? resultsSound;
    /// <summary>The multiplier's pulse, replayed on each step.</summary>
    public UiScale? myComboLevelAnim;
    public Player.StatusData? plStatus;
    public int lastComboLevel;
    public bool isShowingLevel;
    public ColorF cmbLevelColor = ColorF.White;
    public bool bonusResultAnimActive;
    public float xpValueTimer;

    protected override void Start()
    {
        lastComboLevel = 0;
        ShowLevel(false);
        txtExpValue?.Hide();
    }

    protected override void Update()
    {
        if (plStatus == null) return;
        if (plStatus.comboLevel != lastComboLevel)
        {
            lastComboLevel = plStatus.comboLevel;
            if (lastComboLevel == 0) ShowLevel(false);
            else UpdateComboLevel(lastComboLevel);
        }
        if (isShowingLevel && cmbLevelColor.A < 1f)
        {
            // The multiplier restarts at alpha 0.5 on each step and gains 1 per second, so it is
            // opaque again after half a second.
            cmbLevelColor = cmbLevelColor.WithAlpha(MathF.Min(cmbLevelColor.A + Time.DeltaTime, 1f));
            if (txtComboLevel != null) txtComboLevel.Color = cmbLevelColor;
        }
        ManageBonusResult();
    }

    public void UpdateComboLevel(int level)
    {
        // Levels 1 and 2 are recorded by Update but leave the display as it is; 3 is the first to
        // show, as "X3".
        if (level < MIN_SHOWN_LEVEL) return;
        if (txtComboLevel != null) txtComboLevel.Text = "X" + level;
        ShowLevel(true);
        if (myComboLevelAnim != null)
        {
            // Rewound and played: the multiplier pops from large back to its size.
            myComboLevelAnim.Target = 1.6f;
            myComboLevelAnim.Snap();
            myComboLevelAnim.Show();
        }
        cmbLevelColor = ColorF.White.WithAlpha(0.5f);
        if (txtComboLevel != null) txtComboLevel.Color = cmbLevelColor;
    }

    public void ShowComboBonus(float exp)
    {
        // The multiplier and the bonus text are placed at the same position by the HUD template,
        // so the level is hidden first to keep them from overlapping.
        ShowLevel(false);
        if (txtExpValue != null)
        {
            txtExpValue.Text = "XP +" + NumberText.Whole(exp);
            txtExpValue.Show();
        }
        bonusResultAnimActive = true;
        xpValueTimer = 0f;
        SoundManager.instance.PlaySound(resultsSound, 0.5f);
    }

    private void ManageBonusResult()
    {
        if (!bonusResultAnimActive) return;
        xpValueTimer += Time.DeltaTime;
        // The elapsed seconds serve directly as the gradient position, which fits because
        // RESULT_TIME is 1. A longer result time would need the timer divided by it.
        if (txtExpValue != null && txtGradient != null) txtExpValue.Color = txtGradient.Evaluate(xpValueTimer);
        // On the frame that passes this test the colour was already taken from the gradient's end,
        // so the text is transparent when it is hidden.
        if (xpValueTimer < RESULT_TIME) return;
        bonusResultAnimActive = false;
        txtExpValue?.Hide();
    }

    private void ShowLevel(bool state)
    {
        isShowingLevel = state;
        if (txtCombo != null) txtCombo.Visible = state;
        if (txtComboLevel != null) txtComboLevel.Visible = state;
    }
}
