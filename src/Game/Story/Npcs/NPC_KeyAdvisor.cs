namespace Korbo.Game.Story;

/// <summary>The sky temple's key adviser: a plain character that its map's script drives by name.</summary>
public sealed class NPC_KeyAdvisor : Npc
{
}
