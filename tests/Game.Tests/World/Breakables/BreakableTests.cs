/*
 * Fires shots at rocks, vases, plants, energy blocks and shield domes in a simulated world and
 * checks what is left of them. Each test builds its own ObjectWorld, places objects from templates
 * with their fields set in a callback, and lets simulated time pass before it reads state. Small
 * helpers turn the world into comparable values: the numbers shown, the loot dropped, and whether
 * a shot has ended. Tests on remembered state go through the persistent states of the current map
 * in GameState, which outlive the object that wrote them.
 */
using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Game.World;
using Korbo.Platform;
using Xunit;
using DType = Korbo.Game.Framework.Global.eDamageType;
using Owner = Korbo.Game.Framework.Global.ePlayerId;
using State = Korbo.Game.Framework.Global.eItemState;

namespace Korbo.Game.Tests.World;

/// <summary>Breakables and plants under real shots on the real physics: damage, flash, numbers, loot, removal and what they remember.</summary>
public sealed class BreakableTests
{
    private const float X = 6f;
    private const float Y = ObjectWorld.Floor + 0.2f;
    /// <summary>
    /// Read as a velocity, this covers the one unit between a shot's usual start at X - 1 and the
    /// target's centre in 0.1 s. The waits of 0.15 s and 0.2 s below depend on that, so a slower
    /// shot needs longer waits.
    /// </summary>
    private static readonly Vector2 Right = new(10f, 0f);

    private static string Rock => ObjectTemplates.BREAKABLE_ROCK + "_1x1";

    /// <summary>
    /// A shot can still exist after its hit in a state other than ACTIVE, so being alive is not
    /// enough to say that it flies on.
    /// </summary>
    private static bool Ended(BaseShot shot) => !shot.IsAlive || shot.currentShotState != BaseShot.eState.ACTIVE;

    /// <summary>A breakable standing with its centre at (x, <see cref="Y"/>); <paramref name="setup"/> runs as a map sets fields.</summary>
    private static T Breakable<T>(ObjectWorld w, string template, float x = X, Action<T>? setup = null) where T : Component =>
        w.Place<T>(template, x, Y, go => setup?.Invoke(go.GetComponent<T>()!));

    /// <summary>
    /// Gives an empty array when no number was shown, which the damage test compares with an empty
    /// expectation.
    /// </summary>
    private static string[] Numbers(ObjectWorld w) => w.All<RisingText>().Select(t => t.Text).ToArray();

    /// <summary>
    /// Gems are added up by worth, so the result does not depend on how many pickups share it.
    /// Mines are counted by pickup, whatever amount each one holds.
    /// </summary>
    private static (int Gems, int Mines) Loot(ObjectWorld w)
    {
        var items = w.All<BaseItem>();
        return (items.Where(i => i.itemInfo.itemType == BaseItem.eItemType.CREDIT_POINTS).Sum(i => i.itemInfo.intValue),
            items.Count(i => i.itemInfo.itemType == BaseItem.eItemType.MINE_AMMO));
    }

    /// <summary>
    /// NaN stands for a broken rock, which has no health left to compare. The number shown is the
    /// full damage of the shot, not the health it took: 25 damage on 10 health shows "-25".
    /// </summary>
    [Theory]
    // type, owner, multiple hit, damage on 10 health: health left (or broken), the number shown, the shot goes on, flash
    [InlineData(DType.BALLISTIC_SHOT, Owner.PLAYER1, false, 25f, float.NaN, "-25", false, false)]
    [InlineData(DType.BALLISTIC_SHOT, Owner.PLAYER1, true, 25f, float.NaN, "-25", true, false)]
    [InlineData(DType.ENERGY_SHOT, Owner.PLAYER1, false, 4f, 6f, "-4", false, true)]
    [InlineData(DType.BALLISTIC_SHOT, Owner.PLAYER1, false, 0f, 10f, null, false, false)]
    [InlineData(DType.FIRE, Owner.PLAYER1, false, 0f, 10f, null, true, false)]
    [InlineData(DType.FIRE, Owner.PLAYER1, false, 4f, 6f, "-4", false, true)]
    [InlineData(DType.BALLISTIC_SHOT, Owner.NONE, false, 25f, 10f, null, false, true)]
    public void A_shot_deals_its_damage_and_is_answered_with_the_health_before_the_hit(
        DType type, Owner owner, bool multipleHit, float damage, float healthLeft, string? number, bool shotGoesOn, bool flashes)
    {
        using var w = new ObjectWorld();
        var rock = Breakable<BreakableRock>(w, Rock, setup: r =>
        {
            r.health = 10f;
            r.lootProbabilities = default;
        });
        var shot = w.Shot(new Vector2(X - 1f, Y), Right, damage, s =>
        {
            s.damageType = type;
            s.playerId = owner;
            s.multipleHit = multipleHit;
        });
        // Long enough for the shot to arrive after about 0.1 s, and short enough that a flash can
        // still be seen below.
        w.Seconds(0.15f);

        if (float.IsNaN(healthLeft)) Assert.False(rock.IsAlive);
        else Assert.Equal(healthLeft, rock.health);
        Assert.Equal(number is null ? [] : new[] { number }, Numbers(w));
        Assert.Equal(shotGoesOn, !Ended(shot));
        // A multiple-hit shot pays for the rock with the health the rock had before the hit: 25
        // damage less 10 health leaves 15 for the next target. The FIRE row that also flies on is
        // not a multiple-hit shot and is left out.
        if (shotGoesOn && multipleHit) Assert.Equal(15f, shot.damage);
        if (!rock.IsAlive) return;
        // The flag or the tint on the material is enough, as the sample may fall on a frame where
        // just one of them shows the flash.
        Assert.Equal(flashes, rock.isFlashing || rock.myRenderer!.Material.FlashAmount > 0f);
        w.Seconds(0.3f);
        Assert.False(rock.isFlashing);
    }

    /// <summary>
    /// Chances of 100 and 0 take the luck out of the roll, so the drops are exact. A vase rolls
    /// twice: with a gem chance of 100 it drops 2 * VASE_GEMS, and with a mine chance of 100 it
    /// drops two mines.
    /// </summary>
    [Theory]
    // template, gem chance, mine chance: the gems' total worth and the mine pickups dropped
    [InlineData("BreakableRock_1x1", 100, 0, ObjectTemplates.ROCK_GEMS, 0)]
    [InlineData("BreakableRock_1x1", 0, 100, 0, 1)]
    [InlineData("BreakableRock_1x1", 0, 0, 0, 0)]
    [InlineData("BreakableVase", 100, 0, 2 * ObjectTemplates.VASE_GEMS, 0)]
    [InlineData("BreakableVase", 0, 100, 0, 2)]
    public void Breaking_rolls_for_loot_by_the_chances_and_a_vase_rolls_twice(string template, int credit, int mines, int gems, int mineAmmo)
    {
        using var w = new ObjectWorld();
        var b = Breakable<BreakableObject>(w, template, setup: o => o.lootProbabilities = new BreakableObject.LootProbabilities { credit = credit, mines = mines });
        w.Shot(new Vector2(X - 1f, Y), Right, 500f);
        w.Seconds(0.15f);
        Assert.False(b.IsAlive);
        Assert.Equal((gems, mineAmmo), Loot(w));
    }

    [Fact]
    public void The_gem_and_mine_chances_stack_on_one_roll_so_half_and_half_always_drops_one_thing()
    {
        using var w = new ObjectWorld();
        // A column of rocks, each with a shot of its own, all hit at once.
        var rocks = Enumerable.Range(0, 6).Select(i => w.Place<BreakableRock>(Rock, X, Y + i * 0.4f,
            go => go.GetComponent<BreakableRock>()!.lootProbabilities = new BreakableObject.LootProbabilities { credit = 50, mines = 50 })).ToList();
        // Each shot starts at the height of its own rock, so no rock depends on a shot that has
        // already hit another one.
        foreach (var r in rocks) w.Shot(new Vector2(X - 1f, r.Transform.Position.Y), Right, 500f);
        w.Seconds(0.2f);
        Assert.All(rocks, r => Assert.False(r.IsAlive));
        var (gems, mines) = Loot(w);
        // The split between gems and mines is random, but the sum is not. If four rocks drop gems
        // and two drop mines, the worth divided by ROCK_GEMS is 4, and 4 + 2 gives the six rocks.
        // Separate rolls for the two chances could leave a rock with nothing or with both.
        Assert.Equal(0, gems % ObjectTemplates.ROCK_GEMS);
        Assert.Equal(rocks.Count, gems / ObjectTemplates.ROCK_GEMS + mines);
    }

    [Theory]
    [InlineData("BreakableRock_2x2", true)]
    [InlineData("GemsVein_Crystal", true)]
    [InlineData("BreakablePlant_EyeTrumpet", true)]
    [InlineData("BreakableWood", false)]
    public void A_broken_rock_vein_or_plant_stays_away_when_the_map_is_entered_again(string template, bool remembers)
    {
        using var w = new ObjectWorld();
        var record = GameState.instance.currentMapProps.persistentStates;
        Action<GameObject> id = go =>
        {
            // The id has to be the same for both placements, because the second object finds the
            // record of the first by it. A template without a PersistentState is left as it is.
            if (go.GetComponent<PersistentState>() is { } p) p.objectID = 9;
        };
        var first = w.Place<Component>(template, X, Y, id);
        w.Shot(new Vector2(X - 1f, Y + 0.1f), Right, 500f);
        w.Seconds(0.2f);
        Assert.False(first.IsAlive);
        Assert.Equal(remembers ? State.DESTROYED : State.NONE, record[9]);

        var again = w.Place<Component>(template, X, Y, id);
        // The second object is created normally and has these frames to read the record and remove
        // itself if it was destroyed before.
        w.Frames(2);
        Assert.Equal(!remembers, again.IsAlive);
    }

    [Theory]
    // a zero hit, a damage type the plant's hit interface refuses (the refusal ends the shot), two shots in one frame
    [InlineData(DType.BALLISTIC_SHOT, 0f, false, 1)]
    [InlineData(DType.FIRE, 10f, true, 1)]
    [InlineData(DType.BALLISTIC_SHOT, 10f, false, 2)]
    public void Any_shot_breaks_a_plant_once_and_flies_on(DType type, float damage, bool refused, int shots)
    {
        using var w = new ObjectWorld();
        var plant = w.Place<BreakablePlant>(ObjectTemplates.BREAKABLE_PLANT + "_Blue", X, ObjectWorld.Floor, go =>
        {
            // A certain drop makes the loot check exact: one helping of PLANT_GEMS, even when two
            // shots hit, shows that the plant broke once.
            go.GetComponent<BreakablePlant>()!.lootProbability = 1f;
            go.GetComponent<HitInterface>()!.blockFire = refused;
        });
        // The shots start at the same x and only 0.05 apart in height, so a pair reaches the plant
        // in the same frame.
        var fired = Enumerable.Range(0, shots).Select(i => w.Shot(new Vector2(X - 1f, Y + i * 0.05f), Right, damage, s => s.damageType = type)).ToList();
        w.Seconds(0.2f);

        Assert.False(plant.IsAlive);
        Assert.Equal((ObjectTemplates.PLANT_GEMS, 0), Loot(w));
        Assert.Empty(Numbers(w));
        // After 0.2 s a free shot has gone about two units, from X - 1 to X + 1, so it must be
        // beyond the plant. A refused shot has ended, although the plant still broke.
        Assert.All(fired, s => Assert.True(refused ? Ended(s) : !Ended(s) && s.Transform.Position.X > X, $"shot at {s.Transform.Position2D}"));
    }

    [Fact]
    public void An_energy_block_shows_its_health_in_its_colour()
    {
        using var w = new ObjectWorld();
        var block = Breakable<EnergyBlock>(w, nameof(EnergyBlock));
        // A quarter of the full health is taken, so three quarters are left and the colour must be
        // the gradient at 0.75.
        w.Shot(new Vector2(X - 1f, Y), Right, ObjectTemplates.ENERGY_BLOCK_HEALTH / 4f);
        w.Seconds(0.15f);
        Assert.Equal(block.hpGradient!.Evaluate(0.75f), block.mySpr!.Color);
        // Guards the check above: with a gradient of one single colour it would pass without any
        // change in the block.
        Assert.NotEqual(block.hpGradient.Evaluate(1f), block.mySpr.Color);
    }

    [Fact]
    public void DestroyAll_removes_a_group_one_block_every_tenth_of_a_second_skipping_one_the_player_broke()
    {
        using var w = new ObjectWorld();
        var group = w.Place<EnergyBlocksManager>(nameof(EnergyBlocksManager), X, Y + 1.5f);
        var blocks = Enumerable.Range(0, 5).Select(i =>
        {
            // The blocks are made as children of the group's transform, which ties them to the
            // manager that is told to destroy them.
            var go = w.Host.Instantiate(nameof(EnergyBlock), new Vector3(X + i * 0.4f, Y + 1.5f, 0f), null, group.Transform)!;
            return go.GetComponent<EnergyBlock>()!;
        }).ToList();
        w.Frames(1);

        group.GameObject.SendMessage(EnergyBlocksManager.MSG_DESTROY_ALL);
        var start = w.Host.Time.Time;
        // The player's shot drops onto the fourth block meanwhile.
        w.Shot(new Vector2(blocks[3].Transform.Position.X, Y + 2.2f), new Vector2(0f, -10f), 500f);
        // Null means the block still stands; otherwise the entry holds the time of its removal
        // since the message.
        var gone = new float?[5];
        while (w.Host.Time.Time < start + 0.6f)
        {
            // The blocks are looked at before the frame advances, so one removed while the message
            // is handled gets time 0. Rounding to tenths hides the frame steps: a removal seen
            // after 0.117 s counts as 0.1.
            for (int i = 0; i < 5; i++)
                if (gone[i] is null && !blocks[i].IsAlive) gone[i] = MathF.Round((w.Host.Time.Time - start) * 10f) / 10f;
            w.Frames(1);
        }
        // The last block goes at 0.3 and not at 0.4, because the block the player broke takes up
        // no turn in the sequence.
        Assert.Equal(new float?[] { 0f, 0.1f, 0.2f, 0.3f }, new[] { gone[0], gone[1], gone[2], gone[4] });
        // The shot falls 0.7 units at 10 units a second, so it lands after at most about 0.07 s,
        // ahead of the group's own turn for this block at 0.3.
        Assert.InRange(gone[3]!.Value, 0f, 0.1f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_broken_dome_fades_out_and_is_removed_or_comes_back_whole_when_shown_again(bool noDestroy)
    {
        using var w = new ObjectWorld();
        var dome = w.Place<ShieldDome>(nameof(ShieldDome), X + 1f, Y + 1f, go =>
        {
            var d = go.GetComponent<ShieldDome>()!;
            d.noDestroy = noDestroy;
            d.health = 20f;
            go.GetComponent<PersistentState>()!.objectID = 4;
        });
        w.Frames(1);
        Assert.Equal(BreakableObject.eObjectState.SPAWNING, dome.currentState);
        // Appearing takes about a second, and the extra 0.05 s keeps the check clear of the exact
        // frame on which it ends.
        w.Seconds(1.05f);
        Assert.Equal(BreakableObject.eObjectState.ALIVE, dome.currentState);
        Assert.Equal(dome.colorON, dome.aura1Spr!.Color);

        w.Shot(new Vector2(X - 1f, Y + 1f), Right, 50f);
        w.Seconds(0.3f);
        Assert.Equal(BreakableObject.eObjectState.BREAKING, dome.currentState);
        // The collider is off and the destruction is recorded while the dome is still fading, so
        // neither waits for the end of the fade.
        Assert.False(dome.myCollider!.Enabled);
        Assert.Equal(State.DESTROYED, GameState.instance.currentMapProps.persistentStates[4]);
        Assert.Equal((0, 0), Loot(w));
        w.Seconds(1f);
        if (!noDestroy)
        {
            Assert.False(dome.IsAlive);
            return;
        }
        Assert.True(dome.IsAlive);
        Assert.False(dome.GameObject.ActiveSelf);

        // Showing the object again runs the whole appearance once more, with full health and a
        // working collider, even though the break had been recorded as DESTROYED.
        dome.GameObject.SetActive(true);
        w.Seconds(1.05f);
        Assert.Equal(BreakableObject.eObjectState.ALIVE, dome.currentState);
        Assert.Equal(20f, dome.currentStatus.health);
        Assert.True(dome.myCollider.Enabled);
    }
}
