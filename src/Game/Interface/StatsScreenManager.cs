using Korbo.Game.Framework;
using Korbo.Platform;

namespace Korbo.Game.Interface;

/// <summary>The stats and level-map screen of a map scene: registration, fog hand-over and hiding.</summary>
public class StatsScreenManager : Component
{
    public bool stayingStats;
    public bool[]? fogOfWar;

    protected override void Awake() => GameState.instance.statsManager = this;

    public void initialize(bool[] fogofwar) => fogOfWar = fogofwar;

    public void Hide()
    {
        stayingStats = false;
        GameObject.SetActive(false);
    }

    /// <summary>The stats screen's text translators; set on its template.</summary>
    public Translator?[] translators = Array.Empty<Translator?>();

    public void OnLanguageChanged() => Translator.TranslateAll(translators);
}
