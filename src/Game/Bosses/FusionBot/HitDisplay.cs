/*
 * Turns the numbers that GenkiBall writes into its fields into a bar width and a text each frame,
 * keeping no clock or count of its own.
 */
using System.Numerics;
using Korbo.Platform;
using Korbo.Platform.Rendering;

namespace Korbo.Game.Bosses;

/// <summary>The struggle's small display: a bar for the broom hits so far and the whole seconds left.</summary>
public sealed class HitDisplay : Component
{
    /// <summary>
    /// Ready strings for 0 to 10 spare the per-frame call a new one; other values are formatted in
    /// ShowTime.
    /// </summary>
    private static readonly string[] s_numbers = Enumerable.Range(0, 11).Select(n => n.ToString()).ToArray();

    public SpriteRenderer? hpBarSpr;
    public Vector3 hpBarScale = Vector3.One;
    public TextItem? textMesh;
    public int numHits, maxHits, time;

    protected override void OnCloned(CloneMap map)
    {
        hpBarSpr = map.Remap(hpBarSpr);
        textMesh = map.Remap(textMesh);
    }

    protected override void Start() => ShowTime();

    protected override void Update()
    {
        // 3 hits of 10 scale the bar to 0.3; a maxHits of zero gives an empty bar instead of a
        // division.
        hpBarScale.X = numHits == 0 || maxHits <= 0 ? 0f : (float)numHits / maxHits;
        if (hpBarSpr != null)
        {
            var s = hpBarSpr.Transform.LocalScale;
            hpBarSpr.Transform.LocalScale = new Vector3(hpBarScale.X, s.Y, s.Z);
        }
        ShowTime();
    }

    private void ShowTime()
    {
        if (textMesh != null) textMesh.Text = time >= 0 && time < s_numbers.Length ? s_numbers[time] : time.ToString();
    }
}
