namespace Korbo.Game.Story;

/// <summary>The villain as a character of the story maps: the base of his map forms; his fights are against his machines.</summary>
public class Zorgbaldoon : Npc
{
}
