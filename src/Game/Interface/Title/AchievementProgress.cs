using System.Globalization;
using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Platform.Rendering;

namespace Korbo.Game.Interface;

/// <summary>One row of the achievements list: icon, translated name (with the count of a progressive one), a star or a dot, a bar.</summary>
public class AchievementProgress : MenuUIItem
{
    public const string STAR = "Achievements/Star", DOT = "Achievements/Dot";

    public SpriteRenderer? checkSpr;
    public SpriteRenderer? iconSpr;
    /// <summary>A bar whose horizontal scale is the progress.</summary>
    public SpriteRenderer? progressSpr;
    public TextItem? txtName;

    public bool isCompleted { get; private set; }

    public void ShowAchievementInfo(AchievementsManager.AchievementData ach)
    {
        if (iconSpr != null) iconSpr.SpriteName = ach.iconName;
        if (txtName != null)
        {
            var name = Langs._tr(ach.name);
            txtName.Text = ach.progressive
                ? name + " (" + ach.count.ToString(CultureInfo.InvariantCulture) + " / " + ach.max.ToString(CultureInfo.InvariantCulture) + ")"
                : name;
        }
        SetCompleted(ach.completed);
        SetProgress(ach.completed ? 1f : HudMath.Fill(ach.count, ach.max));
    }

    public void SetCompleted(bool state)
    {
        isCompleted = state;
        if (checkSpr != null) checkSpr.SpriteName = state ? STAR : DOT;
    }

    public void SetProgress(float value)
    {
        if (progressSpr != null) progressSpr.Transform.LocalScale = new Vector3(value, 1f, 1f);
    }
}
