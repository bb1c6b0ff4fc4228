namespace Korbo.Game.Story;

/// <summary>The hero's double in scripted scenes: a character the scene scripts drive, with no target to face.</summary>
public sealed class NPC_Korbo : Npc
{
    public override void StartNpc()
    {
        if (started) return;
        started = true;
        startPosition = Transform.Position;
        SetCurrentBehaviour(currentBehaviour);
    }
}
