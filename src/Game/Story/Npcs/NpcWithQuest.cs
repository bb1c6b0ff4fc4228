namespace Korbo.Game.Story;

/// <summary>A plain character whose quest lives in its conversation and its map's script.</summary>
public sealed class NpcWithQuest : Npc
{
}
