namespace Korbo.Game.Story;

/// <summary>A villager of the prologue's village; its look is the atlas folder of its clips.</summary>
public sealed class NPC_Rovederor : Npc
{
}
