using Korbo.Game.Framework;
using Korbo.Platform;

namespace Korbo.Game.Enemies;

/// <summary>The scene's spawner registry; its object is named "GeneratorsManager".</summary>
public class GeneratorsManager : Component
{
    protected override void Awake() => GameState.instance.generatorsManager = this;
}
