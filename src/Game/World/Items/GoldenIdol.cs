using Korbo.Game.Framework;
using Korbo.Platform.Rendering;

namespace Korbo.Game.World;

/// <summary>A golden idol: its collection shows "GOLDEN IDOL!" over the pickup's own text.</summary>
public sealed class GoldenIdol : BaseItem
{
    public const string TEXT_KEY = "GOLDEN IDOL!";

    public override void StartItemCollected()
    {
        FXManager.SpawnTextUP(Langs._tr(TEXT_KEY), Transform.Position, ColorF.White, 2f);
        base.StartItemCollected();
    }
}
