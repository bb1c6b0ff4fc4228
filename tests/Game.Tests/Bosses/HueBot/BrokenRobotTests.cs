/*
 * Checks the broken variant of the arena's robot, from waking to its remembered destruction, and
 * the glitch effect of the room's intact robot. Each test builds its own ArenaRig; the two about
 * the broken robot place it through Broken and then steer it by moving the hero, since his
 * distance decides whether it wakes. The glitch test uses the robot already in the room and needs
 * neither the hero nor a fight.
 */
using System.Numerics;
using Korbo.Game.Bosses;
using Korbo.Game.Enemies;
using Korbo.Game.Framework;
using Korbo.Platform;
using Xunit;
using B = Korbo.Game.Bosses.HueBot.eHueBotBehaviour;

namespace Korbo.Game.Tests.Bosses;

public class BrokenRobotTests
{
    private const float X = 27f;

    /// <summary>A broken robot placed in the arena as a map places it (zone 1, a remembered death).</summary>
    private static HueBot_Broken Broken(ArenaRig a)
    {
        // A fresh name for each call lets one test register and place the robot twice in the same
        // host.
        var template = "Broken_" + Guid.NewGuid();
        a.Host.Templates.Register(template, ctx =>
        {
            var go = ctx.Instantiate(HueBotTemplates.HUEBOT_BROKEN)!;
            // Zone and ID are set inside the template, before the instance is handed back. The ID
            // stays 340 in each call, so a second robot finds the state that the first one left.
            go.GetComponent<HueBot_Broken>()!.mapZoneID = 1;
            go.GetComponent<PersistentState>()!.objectID = 340;
            return go;
        });
        var bot = a.Host.Instantiate(template, new Vector3(X, ArenaRig.Floor, 0f), null, SceneContainer.instance!.Transform)!.GetComponent<HueBot_Broken>()!;
        a.Host.Step();
        return bot;
    }

    [Fact]
    public void It_wakes_only_with_the_hero_near_never_moves_fires_and_waits_and_its_lamp_flickers_at_most_every_fifth_of_a_second()
    {
        using var a = new ArenaRig();
        a.Invulnerable();
        a.EnterArena();
        var bot = Broken(a);
        a.Hero.SetPosition2D(new Vector2(X - 4.5f, ArenaRig.Floor + 0.05f));
        a.Seconds(1f);
        Assert.False(bot.activated);
        Assert.Equal(B.STAND_DIALOG, bot.currentBehaviour);

        // The waking distance lies between the 4.5 that left it asleep and this 3.
        a.Hero.SetPosition2D(new Vector2(X - 3f, ArenaRig.Floor + 0.05f));
        a.Seconds(0.5f);
        Assert.True(bot.activated);
        Assert.True(bot.effects!.ActiveSelf);
        var start = bot.Transform.Position;
        var alphas = new List<(int Frame, float Alpha)>();
        var steps = new HashSet<B>();
        for (var f = 0; f < 60 * 14; f++)
        {
            a.Host.Step();
            steps.Add(bot.currentBehaviour);
            // Keeps an entry only when the alpha changes, with the frame of the change.
            if (alphas.Count == 0 || alphas[^1].Alpha != bot.eye!.Color.A) alphas.Add((f, bot.eye!.Color.A));
        }
        Assert.Subset(new HashSet<B> { B.STAND_POSITION, B.ATTACK, B.WAITING_BURST_SEQUENCE }, steps);
        Assert.Equal(start.X, bot.Transform.Position.X, 0.02f);
        Assert.True(alphas.Count > 10);
        Assert.All(alphas, x => Assert.InRange(x.Alpha, 0.1f, 1.1f));
        // Entry 0 is just the first sample, not a change, so the first gap between two real
        // changes is from entry 1 to entry 2. At 60 steps a second, 12 frames are 0.2 s.
        for (var i = 2; i < alphas.Count; i++) Assert.True(alphas[i].Frame - alphas[i - 1].Frame >= 12, "at most every 0.2 s");
        Assert.Equal(HueBot.eDifficulty.NORMAL, bot.difficulty);
    }

    [Fact]
    public void Destroyed_it_stops_its_smoke_reports_the_defeat_and_on_return_removes_itself_and_its_plumes()
    {
        using var a = new ArenaRig();
        a.Invulnerable();
        a.EnterArena();
        var bot = Broken(a);
        a.Hero.SetPosition2D(new Vector2(X - 3f, ArenaRig.Floor + 0.05f));
        // The robot is passed explicitly because RunUntil would otherwise watch the room's intact
        // one.
        Assert.True(a.RunUntil(B.ATTACK, 8f, bot));
        var smoke = bot.smookes[0]!;
        // With 5 health left, one bullet of 10 kills. It starts 0.4 short of its target at speed
        // 10, so it arrives in about 0.04 s, well inside the 0.2 s wait.
        bot.currentStatus.health = 5f;
        a.ShootAt(bot.Transform.Position2D + new Vector2(0f, 1.1f), 10f);
        a.Seconds(0.2f);
        Assert.Equal(B.DEATH, bot.currentBehaviour);
        Assert.False(smoke.IsEmitting);
        a.Seconds(3.5f);
        Assert.False(bot.IsAlive);
        Assert.True(a.Script.fightOver);
        Assert.Equal(Global.eItemState.DESTROYED, GameState.instance.currentMapProps.persistentStates[340]);

        // Same ID, now stored as DESTROYED: the new robot must be gone after the single step that
        // Broken runs.
        var again = Broken(a);
        Assert.False(again.IsAlive);
        Assert.All(again.smookes, s => Assert.False(s!.IsAlive));
    }

    [Theory]
    [InlineData(1, false, 1)]
    [InlineData(5, false, 5)]
    [InlineData(5, true, 0)]
    public void A_glitch_run_throws_up_its_characters_and_stops_none_come_while_paused(int maxChars, bool paused, int expected)
    {
        using var a = new ArenaRig();
        var fx = a.Bot.reprogramming_FX!;
        fx.maxChars = maxChars;
        // The pause comes before the start, so the run begins while paused and must hold back its
        // characters until the resume below, not lose them.
        if (paused) fx.ReceiveMessage(LevelMessages.ON_PAUSE_GAME, default);
        fx.StartFX();
        a.Seconds(1f);
        Assert.Equal(expected, fx.charsCount);
        // Counts the live character objects as well, so the effect's own counter is not the only
        // evidence.
        Assert.Equal(expected, Count<TextUpParab>(a));
        if (!paused) return;
        fx.ReceiveMessage(LevelMessages.ON_RESUME_GAME, default);
        a.Seconds(1f);
        Assert.Equal(maxChars, fx.charsCount);
    }

    private static int Count<T>(ArenaRig a) where T : class
    {
        var list = new List<T>();
        a.Host.FindAll(list);
        return list.Count;
    }
}
