namespace Korbo.Game.Hero;

// The shooting requests of the buttons step go to the body's weapon holder.
public sealed partial class Character
{
    partial void StartShooting(int slot) => weaponsManager?.StartShooting(slot);

    partial void StopShooting() => weaponsManager?.StopShooting();
}
