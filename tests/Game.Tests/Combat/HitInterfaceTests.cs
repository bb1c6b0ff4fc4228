/*
 * Checks how HitInterface sorts damage: passed on to the bound callback, refused with an answer to
 * the shot, or dropped in silence. xUnit creates a new instance of the class for each test, so the
 * constructor gives every test its own host, target and empty record, and Dispose releases the
 * host. Tests call SendDamage directly, without stepping the world, and then compare two logs:
 * _received for hits that got through and the answers of a ProbeShot for what the shot was told.
 */
using Korbo.Game.Framework;
using Korbo.Platform;
using Xunit;
using Type = Korbo.Game.Framework.Global.eDamageType;
using Policy = Korbo.Game.Framework.HitInterface.eDamageManagement;

namespace Korbo.Game.Tests.Combat;

public sealed class HitInterfaceTests : IDisposable
{
    /// <summary>A shot that records the target's answers instead of dying.</summary>
    private sealed class ProbeShot : BaseShot
    {
        /// <summary>
        /// One entry per answer, in order. A refusal reads as (0, true): no health left to report
        /// and an unbreakable object.
        /// </summary>
        public readonly List<(float health, bool unbreakable)> answers = new();

        public override void ManageHit(float objectHealth, bool unbreakableObject) => answers.Add((objectHealth, unbreakableObject));
    }

    private readonly Host _host = new();
    private readonly HitInterface _hit;
    private readonly List<(float value, Type type, BaseShot? shot, Global.ePlayerId owner)> _received = new();

    public HitInterfaceTests()
    {
        _hit = _host.CreateObject("Target").AddComponent<HitInterface>();
        // Factors of 1 let values arrive unchanged, so only the test that sets its own factors has
        // to reckon with scaling.
        _hit.SetAllFactors(1f);
        // The binding is part of the setup, since a target without a callback refuses hits as if
        // it were unbreakable.
        _hit.sendDamageDelegate = (v, t, s, p) => _received.Add((v, t, s, p));
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The default id of 0 stays out of the repeat check, so one shot can be sent several times;
    /// tests of that check pass a positive id.
    /// </summary>
    private ProbeShot Shot(Global.ePlayerId owner = Global.ePlayerId.PLAYER1, int id = 0)
    {
        var shot = _host.CreateObject("Shot").AddComponent<ProbeShot>();
        shot.playerId = owner;
        shot.shotID = id;
        return shot;
    }

    /// <summary>
    /// Pairs each type with the name of its flag. GENERIC is left out because a blocked generic hit
    /// gives the shot no answer; it has its own test.
    /// </summary>
    public static TheoryData<Type, string> BlockFlags => new()
    {
        { Type.BALLISTIC_SHOT, nameof(HitInterface.blockBallisticShot) }, { Type.ENERGY_SHOT, nameof(HitInterface.blockEnergyShot) },
        { Type.EXPLOSIVE, nameof(HitInterface.blockExplosive) }, { Type.FIRE, nameof(HitInterface.blockFire) },
        { Type.ACID, nameof(HitInterface.blockAcid) }, { Type.ELECTRIC, nameof(HitInterface.blockElectric) },
        { Type.DISRUPTER, nameof(HitInterface.blockDisrupter) },
    };

    [Theory]
    [MemberData(nameof(BlockFlags))]
    public void A_blocked_type_is_refused_and_the_shot_told_to_die_while_other_types_pass(Type type, string flag)
    {
        // The flag is set by name through reflection. GetField finds only public fields, so
        // turning a flag into a property would give null here and fail the test, though it would
        // still compile.
        typeof(HitInterface).GetField(flag)!.SetValue(_hit, true);
        var shot = Shot();
        _hit.SendDamage(7f, type, shot, Global.ePlayerId.PLAYER1);
        Assert.Empty(_received);
        Assert.Equal((0f, true), Assert.Single(shot.answers));

        // Any unblocked type will do for the second hit: FIRE serves, except in the row that
        // blocks FIRE, where ACID takes its place.
        var other = type == Type.FIRE ? Type.ACID : Type.FIRE;
        _hit.SendDamage(7f, other, shot, Global.ePlayerId.PLAYER1);
        Assert.Equal((7f, other), (_received[0].value, _received[0].type));
    }

    /// <summary>
    /// Generic is the exception among blocked types: the hit is refused like the others, but the
    /// shot hears nothing.
    /// </summary>
    [Fact]
    public void A_blocked_generic_hit_returns_without_telling_the_shot()
    {
        _hit.blockGeneric = true;
        var shot = Shot();
        _hit.SendDamage(7f, Type.GENERIC, shot, Global.ePlayerId.PLAYER1);
        Assert.Empty(_received);
        Assert.Empty(shot.answers);
    }

    [Theory]
    [InlineData(Type.GENERIC)]
    [InlineData(Type.EXPLOSIVE)]
    [InlineData(Type.FIRE)]
    [InlineData(Type.DISRUPTER)]
    public void The_owner_gets_the_value_scaled_by_the_factor_of_its_own_type(Type type)
    {
        // Every factor is 2 except the one under test, so 10 * 0.5 = 5 proves that the right one
        // was used; any other would give 20.
        _hit.SetAllFactors(2f);
        typeof(HitInterface).GetField(type switch
        {
            Type.GENERIC => nameof(HitInterface.genericDmgFactor),
            Type.EXPLOSIVE => nameof(HitInterface.explosiveDmgFactor),
            Type.FIRE => nameof(HitInterface.fireDmgFactor),
            _ => nameof(HitInterface.disrupterDmgFactor),
        })!.SetValue(_hit, 0.5f);
        var shot = Shot();
        _hit.SendDamage(10f, type, shot, Global.ePlayerId.ENEMY);
        var got = Assert.Single(_received);
        Assert.Equal((5f, type, (BaseShot?)shot, Global.ePlayerId.ENEMY), got);
        // An accepted hit brings no answer from HitInterface itself; only refusals do.
        Assert.Empty(shot.answers);
    }

    [Fact]
    public void Unbreakable_or_unbound_targets_tell_the_shot_and_contact_damage_does_nothing()
    {
        // Three hits but two answers: the unbreakable target answers the first, the second has no
        // shot to tell and must pass quietly, and the third is answered because no callback is
        // bound.
        _hit.unbreakable = true;
        var shot = Shot();
        _hit.SendDamage(5f, Type.BALLISTIC_SHOT, shot, Global.ePlayerId.PLAYER1);
        _hit.SendDamage(5f, Type.GENERIC, null, Global.ePlayerId.ENEMY);
        _hit.unbreakable = false;
        _hit.sendDamageDelegate = null;
        _hit.SendDamage(5f, Type.BALLISTIC_SHOT, shot, Global.ePlayerId.PLAYER1);
        Assert.Empty(_received);
        Assert.Equal(new[] { (0f, true), (0f, true) }, shot.answers);
    }

    [Fact]
    public void A_destroyed_target_drops_everything_silently_and_keeps_its_last_id()
    {
        // The block flag would normally bring an answer of (0, true). Its absence shows that
        // destruction is checked first, and the stored id stays 3 although the shots carry 9.
        _hit.blockBallisticShot = true;
        _hit.lastShotID = 3;
        _hit.SetObjectDestroyed(true);
        var shot = Shot(id: 9);
        _hit.SendDamage(5f, Type.BALLISTIC_SHOT, shot, Global.ePlayerId.PLAYER1);
        _hit.SendDamage(5f, Type.FIRE, shot, Global.ePlayerId.PLAYER1);
        Assert.Empty(_received);
        Assert.Empty(shot.answers);
        Assert.Equal(3, _hit.lastShotID);
    }

    /// <summary>
    /// For an enemy shot, IGNORE drops it silently, BLOCK drops it and tells the shot, and ALLOW
    /// passes it on.
    /// </summary>
    [Theory]
    [InlineData(Policy.IGNORE, 0, false)]
    [InlineData(Policy.BLOCK, 0, true)]
    [InlineData(Policy.ALLOW, 1, false)]
    public void Enemy_shots_follow_the_policy_and_player_shots_never_do(Policy policy, int passed, bool told)
    {
        _hit.enemyDamageManagement = policy;
        var enemyShot = Shot(Global.ePlayerId.ENEMY);
        _hit.SendDamage(5f, Type.ENERGY_SHOT, enemyShot, Global.ePlayerId.ENEMY);
        Assert.Equal(passed, _received.Count);
        Assert.Equal(told, enemyShot.answers.Count == 1);

        // A player's shot and an enemy's contact hit without a shot both get through under all
        // three policies, hence the two extra entries.
        _hit.SendDamage(5f, Type.ENERGY_SHOT, Shot(), Global.ePlayerId.PLAYER1);
        _hit.SendDamage(5f, Type.GENERIC, null, Global.ePlayerId.ENEMY);
        Assert.Equal(passed + 2, _received.Count);
    }

    [Fact]
    public void A_repeated_burst_id_is_refused_but_another_burst_between_lets_it_through_again()
    {
        var a1 = Shot(id: 5);
        var a2 = Shot(id: 5);
        _hit.SendDamage(5f, Type.EXPLOSIVE, a1, Global.ePlayerId.PLAYER1);
        _hit.SendDamage(5f, Type.EXPLOSIVE, a2, Global.ePlayerId.PLAYER1);
        Assert.Single(_received);
        Assert.Equal((0f, true), Assert.Single(a2.answers));

        // Only the latest id is remembered. Burst 6 replaces 5, so a later hit with 5 counts as
        // new, and the record grows from 1 to 3.
        _hit.SendDamage(5f, Type.EXPLOSIVE, Shot(id: 6), Global.ePlayerId.PLAYER1);
        _hit.SendDamage(5f, Type.EXPLOSIVE, Shot(id: 5), Global.ePlayerId.PLAYER1);
        Assert.Equal(3, _received.Count);

        // Ids of 0 or below are never compared or stored; with the filter off ids pass too.
        for (var i = 0; i < 3; i++) _hit.SendDamage(1f, Type.EXPLOSIVE, Shot(id: i % 2 == 0 ? 0 : -1), Global.ePlayerId.PLAYER1);
        // The three hits without a usable id all passed, making 6, and left the stored id at 5.
        // The next hit repeats that 5 and would be refused, but with the check off it becomes the
        // seventh.
        Assert.Equal(5, _hit.lastShotID);
        _hit.manageShotIDs = false;
        _hit.SendDamage(1f, Type.EXPLOSIVE, Shot(id: 5), Global.ePlayerId.PLAYER1);
        Assert.Equal(7, _received.Count);
    }

    [Fact]
    public void Instant_kill_reaches_only_a_bound_callback_even_on_a_destroyed_target()
    {
        // The first call has no callback bound and must do nothing rather than throw; only the
        // last call is counted, even though the target is destroyed by then.
        _hit.SendInstantKill();
        var kills = 0;
        _hit.sendInstantKillDelegate = () => kills++;
        _hit.SetObjectDestroyed(true);
        _hit.SendInstantKill();
        Assert.Equal(1, kills);
    }
}
