using Korbo.Game.Framework;
using Korbo.Platform;

namespace Korbo.Game.Interface;

/// <summary>The shop screen: visible flag, start-up and hiding.</summary>
public class ShopManager : Component
{
    public const string TEMPLATE = "Shop";

    public enum eItemShopState { LOCKED = 0, AVAILABLE = 1, MAX_LEVEL = 2, SPENDABLE = 3 }

    private static readonly HostSingleton<ShopManager> s_instance = new();

    public static ShopManager instance => s_instance.GetFromTemplate(TEMPLATE);

    public bool isVisible;
    public bool initialized;

    public void Initialize()
    {
        initialized = true;
        Hide();
    }

    public void Hide()
    {
        isVisible = false;
        GameObject.SetActive(false);
    }

    /// <summary>The shop's text translators; set on its template.</summary>
    public Translator?[] translators = Array.Empty<Translator?>();

    public void OnLanguageChanged() => Translator.TranslateAll(translators);
}
