/*
 * Runs the three traps inside an EnemyWorld and steps frames until the expected state, height or
 * removal can be asserted. Place wraps a stock template in a uniquely named one, so fields can be
 * set before the trap starts; PlaceSpears builds on it. The tests then move the hero, send
 * messages or drop objects, and time passes only through Frames and Seconds. The last test needs
 * no world: it edits a map file in a temporary folder and reads the validator's warnings.
 */
using System.Numerics;
using Korbo.Game.Enemies;
using Korbo.Game.Framework;
using Korbo.Game.Tests.Enemies;
using Korbo.Game.Tests.Framework;
using Korbo.Game.World;
using Korbo.Platform;
using Korbo.Platform.Physics;
using Xunit;
using Button = Korbo.Game.Framework.GameInputManager.eButtonType;
using State = Korbo.Game.World.Spears.eState;

namespace Korbo.Game.Tests.World;

/// <summary>Spears, floor spikes and destructors in the combat world, with the hero and a skull on the real physics.</summary>
public sealed class TrapTests
{
    /// <summary>
    /// Shared by all callers of Place and raised with Interlocked, because test classes may run in
    /// parallel and two wrapper templates should not get the same name.
    /// </summary>
    private static int _placed;

    /// <summary>An object from its template at a point with <paramref name="setup"/> applied before it wakes, as a map sets fields.</summary>
    internal static T Place<T>(Host host, string template, float x, float y, Action<GameObject>? setup = null) where T : class
    {
        var name = template + "#" + Interlocked.Increment(ref _placed);
        // The wrapper's factory instantiates the real template and runs setup on the result before
        // handing it back. Setting the fields after host.Instantiate had returned would be too
        // late for anything the component reads as it wakes.
        host.Templates.Register(name, ctx =>
        {
            var go = ctx.Instantiate(template)!;
            setup?.Invoke(go);
            return go;
        });
        var obj = host.Instantiate(name, new Vector3(x, y, 0f), null, SceneContainer.instance?.Transform)!;
        return obj.GetComponent<T>()!;
    }

    /// <summary>
    /// The spears stand on the floor at x. Both fields go through setup, so a startDelay of 2
    /// already holds when the spears begin counting.
    /// </summary>
    private static Spears PlaceSpears(EnemyWorld w, float x, bool auto, float startDelay = 0f) =>
        Place<Spears>(w.Host, nameof(Spears), x, EnemyWorld.Floor, go =>
        {
            var s = go.GetComponent<Spears>()!;
            s.auto = auto;
            s.startDelay = startDelay;
        });

    [Fact]
    public void Automatic_spears_thrust_first_after_their_delay_then_every_cycle_and_a_pause_holds_them()
    {
        using var w = new EnemyWorld();
        var spears = PlaceSpears(w, 14f, auto: true, startDelay: 2f);
        var thrusts = new List<int>();
        // Starting from ACTIVE lets a launch in the very first frame count as a thrust, which the
        // range check on thrusts[0] would then reject.
        var last = State.ACTIVE;
        for (var frame = 1; frame <= 14 * 60; frame++)
        {
            w.Frames(1);
            // LAUNCHING lasts for many frames, so only the change into it is recorded. Each entry
            // in the list is the frame number at which one thrust began.
            if (spears.currentState == State.LAUNCHING && last != State.LAUNCHING) thrusts.Add(frame);
            last = spears.currentState;
            if (frame == 8 * 60) w.Host.Broadcast(LevelMessages.ON_PAUSE_GAME);
            if (frame == 9 * 60) w.Host.Broadcast(LevelMessages.ON_RESUME_GAME);
        }
        // 2 s, then every 0.5 + 1 + 0.5 + 3 = 5 s; the second cycle stands still for the paused second.
        Assert.True(thrusts.Count == 3, string.Join(",", thrusts));
        // At 60 frames a second the first thrust is due at frame 120 and the second 300 later, at
        // 420. The pause from 480 to 540 falls into the cycle begun at 420, so the third comes at
        // 420 + 300 + 60 = 780. The next would be due at 18 s, after the 14 s run. The allowed
        // lateness grows because each phase can end a frame late.
        Assert.InRange(thrusts[0], 2 * 60, 2 * 60 + 2);
        Assert.InRange(thrusts[1], 7 * 60, 7 * 60 + 3);
        Assert.InRange(thrusts[2], 13 * 60, 13 * 60 + 5);
    }

    [Fact]
    public void Triggered_spears_thrust_when_the_hero_steps_in_hurt_him_while_out_and_ignore_him_during_their_cooldown()
    {
        using var w = new EnemyWorld();
        var spears = PlaceSpears(w, 5f, auto: false);
        var body = spears.myCollider!;
        // With the hero away from x = 5 the untriggered spears must stay in, and their collider
        // must be off so that it cannot hurt anyone.
        w.Frames(5);
        Assert.False(body.Enabled);

        w.Hero.SetPosition2D(new Vector2(5f, EnemyWorld.Floor));
        w.Frames(2);
        Assert.Equal(State.LAUNCHING, spears.currentState);
        Assert.True(body.Enabled);
        // Half a second of launching has passed by now, so the hero, who has not moved, must have
        // been hit by the spears.
        w.Seconds(0.6f);
        Assert.NotEmpty(w.HeroDamage);

        w.Hero.SetPosition2D(new Vector2(2f, EnemyWorld.Floor));
        w.Seconds(2f);                       // retracted, 1 s into the 3 s cooldown
        // ACTIVE covers the cooldown as well as readiness, so this state alone does not show that
        // the spears could fire. The disabled collider shows they are back in, and the next step
        // shows that they ignore the hero.
        Assert.Equal(State.ACTIVE, spears.currentState);
        Assert.False(body.Enabled);
        w.Hero.SetPosition2D(new Vector2(5f, EnemyWorld.Floor));
        w.Frames(2);
        Assert.Equal(State.ACTIVE, spears.currentState);

        // The hero leaves first, so that his return is a new entry. The waits of 0.6, 2 and 2.5 s
        // add up to 5.1 s since the launch, just past the full 5 s cycle, which is why the spears
        // answer this time.
        w.Hero.SetPosition2D(new Vector2(2f, EnemyWorld.Floor));
        w.Seconds(2.5f);
        w.Hero.SetPosition2D(new Vector2(5f, EnemyWorld.Floor));
        w.Frames(2);
        Assert.Equal(State.LAUNCHING, spears.currentState);
    }

    [Fact]
    public void Floor_spikes_rise_half_a_unit_on_Open_and_an_Open_while_up_drops_them_and_raises_them_again()
    {
        using var w = new EnemyWorld();
        var spikes = Place<GroundSpikesManager>(w.Host, nameof(GroundSpikesManager), 14f, EnemyWorld.Floor - 0.5f);
        w.Frames(2);
        // This is the resting height of the spikes themselves, half a unit below the world's
        // floor; every height below is measured from it.
        var floor = spikes.Transform.Position.Y;

        spikes.GameObject.SendMessage("Open");
        w.Seconds(0.25f);
        // Halfway through the rise the spikes are caught in motion, so one decimal is compared.
        // The finished positions further down are held to four.
        Assert.Equal(floor + 0.25f, spikes.Transform.Position.Y, 1);
        w.Seconds(0.5f);
        Assert.Equal(floor + GroundSpikesManager.RISE, spikes.Transform.Position.Y, 4);

        spikes.GameObject.SendMessage("Open");
        w.Frames(1);
        // A single frame after the second Open the spikes must be almost fully down: the drop is
        // immediate, while the rise that follows takes its usual time.
        Assert.True(spikes.Transform.Position.Y < floor + 0.1f);
        w.Seconds(0.6f);
        Assert.Equal(floor + GroundSpikesManager.RISE, spikes.Transform.Position.Y, 4);

        spikes.GameObject.SendMessage("Close");
        w.Seconds(0.6f);
        Assert.Equal(floor, spikes.Transform.Position.Y, 4);
    }

    /// <summary>A quest item stand-in that counts the deaths it is told to die.</summary>
    private sealed class DyingQuestItem : BaseQuestItem
    {
        public int deaths;

        /// <summary>
        /// Only the death message is answered, and answering it just counts. The object is not
        /// destroyed here, which is why the test expects the quest item to be alive at the end.
        /// </summary>
        public override bool ReceiveMessage(string name, in MessageArg arg)
        {
            if (name != Destructor.MSG_START_OBJECT_DEATH) return false;
            deaths++;
            return true;
        }
    }

    public enum Victim { Gem, Shot, Skull, QuestItemBody, Hero }

    /// <summary>
    /// Every victim is put at or above the destructor at x = 14 and given one second. Gem, shot and
    /// skull must be gone; the quest item and the hero's collider must remain.
    /// </summary>
    [Theory]
    [InlineData(Victim.Gem)]
    [InlineData(Victim.Shot)]
    [InlineData(Victim.Skull)]
    [InlineData(Victim.QuestItemBody)]
    [InlineData(Victim.Hero)]
    public void A_destructor_removes_what_falls_in_tells_a_quest_item_to_die_and_a_spawner_of_its_enemy_and_spares_the_hero(Victim victim)
    {
        using var w = new EnemyWorld();
        Place<Destructor>(w.Host, nameof(Destructor), 14f, EnemyWorld.Floor + 0.5f);
        // The recorder plays the part of the skull's generator, so that the child-death message
        // sent to it can be counted.
        var spawner = w.Host.CreateObject("Spawner").AddComponent<MessageRecorder>();
        w.Frames(2);
        GameObject target;
        DyingQuestItem? quest = null;
        switch (victim)
        {
            case Victim.Gem:
                target = w.Host.Instantiate(LootManager.GEM, new Vector3(14f, 3f, 0f), null, w.C.Container.Transform)!;
                break;
            case Victim.Shot:
                target = w.ShootAt(new Vector2(14.5f, EnemyWorld.Floor + 0.5f), 1f).GameObject;
                break;
            case Victim.Skull:
                var skull = w.Skully(14f, active: false);
                skull.generator = spawner.GameObject;
                target = skull.GameObject;
                break;
            case Victim.QuestItemBody:
                // Its body collider carries no "QuestItem" tag: only its pick-up trigger does.
                target = w.Host.CreateObject("Trash", w.C.Container.GameObject);
                // The layer number is the position of the name in GameLayers.Names added to
                // GameLayers.Ground, so it follows any reordering of that table.
                target.Layer = GameLayers.Ground + Array.IndexOf(GameLayers.Names, "QuestItems");
                target.Transform.Position = new Vector3(14f, 2.5f, 0f);
                target.AddComponent<RigidBody>();
                target.AddComponent<CircleCollider>().Radius = 0.15f;
                var trigger = w.Host.CreateObject("InteractTrigger", target);
                trigger.Tag = "QuestItem";
                trigger.Layer = GameLayers.Ground + Array.IndexOf(GameLayers.Names, "InteractItems");
                var area = trigger.AddComponent<CircleCollider>();
                area.Radius = 0.25f;
                area.IsTrigger = true;
                quest = target.AddComponent<DyingQuestItem>();
                break;
            default:
                w.Hero.SetPosition2D(new Vector2(14f, EnemyWorld.Floor));
                target = w.Hero.GameObject.FindChild("StandCollider")!;   // the collider that enters, which must stay too
                break;
        }
        w.Seconds(1f);

        Assert.True((victim is Victim.Hero or Victim.QuestItemBody) == target.IsAlive, $"{target.Transform.Position} {target.Layer}");
        // One message is enough; the item stays inside the destructor and may be told more than
        // once.
        if (quest != null) Assert.True(quest.deaths >= 1);
        // Exactly one message is expected for the skull and none for the others, so a doubled
        // report fails too.
        Assert.Equal(victim == Victim.Skull ? 1 : 0, spawner.Count(Enemy.MSG_ON_CHILD_DEAD));
    }

    /// <summary>
    /// Both rows move the same destructor along x, in map pixels: at 1700 it shares no zone with
    /// the enemy, at 3400 it does.
    /// </summary>
    [Theory]
    [InlineData(1700, false)]
    [InlineData(3400, true)]
    public void The_validator_warns_of_a_destructor_in_a_zone_with_enemies(int x, bool warned)
    {
        var root = Path.Combine(Path.GetTempPath(), "korbo-destructor-" + Guid.NewGuid().ToString("N"));
        try
        {
            var content = WorldFixtures.ContentFolder();
            Directory.CreateDirectory(Path.Combine(root, "maps"));
            Directory.CreateDirectory(Path.Combine(root, "tiles"));
            foreach (var f in Directory.GetFiles(Path.Combine(content, "tiles")))
                File.Copy(f, Path.Combine(root, "tiles", Path.GetFileName(f)));
            var text = File.ReadAllText(Path.Combine(content, "maps", "TestRoom_1.tmx"))
                .Replace("type=\"Destructor\" x=\"1640\"", $"type=\"Destructor\" x=\"{x}\"");
            var path = Path.Combine(root, "maps", "TestRoom_1.tmx");
            File.WriteAllText(path, text);
            var validator = new MapValidator(root, new HashSet<string> { "Point" }, null, enemyClasses: new HashSet<string> { "Skully" });

            // The returned faults are ignored, as only "Point" is a known class here. Warnings is
            // filled by this call and has to be read after it.
            validator.Validate([path]);
            Assert.Equal(warned, validator.Warnings.Any(m => m.Contains("Destructor_Lava") && m.Contains("Skully_A")));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }
}
