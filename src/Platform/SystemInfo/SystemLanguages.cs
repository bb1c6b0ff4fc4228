using System.Globalization;

namespace Korbo.Platform.SystemInfo;

/// <summary>The operating system's language as a <see cref="SystemLanguage"/>.</summary>
public static class SystemLanguages
{
    /// <summary>The user-interface culture's language; English when the game has no texts for it.</summary>
    public static SystemLanguage Current => FromCulture(CultureInfo.CurrentUICulture);

    /// <summary>Any region of Spanish, French or German maps to that language; everything else to English.</summary>
    public static SystemLanguage FromCulture(CultureInfo culture) => culture.TwoLetterISOLanguageName switch
    {
        "es" => SystemLanguage.Spanish,
        "fr" => SystemLanguage.French,
        "de" => SystemLanguage.German,
        _ => SystemLanguage.English,
    };
}
