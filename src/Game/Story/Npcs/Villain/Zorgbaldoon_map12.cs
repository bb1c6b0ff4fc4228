namespace Korbo.Game.Story;

/// <summary>The villain of map 12: hidden until his scene shows him.</summary>
public sealed class Zorgbaldoon_map12 : Zorgbaldoon
{
    public override void StartNpc()
    {
        if (started) return;
        base.StartNpc();
        GameObject.SetActive(false);
    }
}
