namespace Korbo.Game.World;

/// <summary>A credit pickup placed in maps; its sound plays at every collection.</summary>
public sealed class GemsBunch : BaseItem
{
    public override void StartItemCollected()
    {
        PlayCollectSound(1f, 1f);
        Gem.SpawnValueText(this);
    }
}
