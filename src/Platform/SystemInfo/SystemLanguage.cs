namespace Korbo.Platform.SystemInfo;

/// <summary>The languages the game has texts for.</summary>
public enum SystemLanguage
{
    English,
    Spanish,
    French,
    German,
}
