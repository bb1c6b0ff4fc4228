namespace Korbo.Platform.Rendering;

/// <summary>
/// A renderer's own material: "_FlashAmount" (0 normal, 1 full) blends toward "_FlashColor" (white by
/// default), alpha kept. Unknown property names are ignored with a warning.
/// </summary>
public sealed class FlashMaterial
{
    public const string FlashAmountName = "_FlashAmount";
    public const string FlashColorName = "_FlashColor";

    public float FlashAmount { get; set; }
    public ColorF FlashColor { get; set; } = ColorF.White;

    public void SetFloat(string name, float value)
    {
        if (name == FlashAmountName) FlashAmount = value;
        else RenderLog.WarnOnce($"material has no float '{name}'");
    }

    public float GetFloat(string name) => name == FlashAmountName ? FlashAmount : 0f;

    public void SetColor(string name, ColorF value)
    {
        if (name == FlashColorName) FlashColor = value;
        else RenderLog.WarnOnce($"material has no colour '{name}'");
    }

    public ColorF GetColor(string name) => name == FlashColorName ? FlashColor : ColorF.White;
}
