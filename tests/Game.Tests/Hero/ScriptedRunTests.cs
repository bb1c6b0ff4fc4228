using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Game.Hero;
using Korbo.Platform;
using Korbo.Platform.Input;
using Korbo.Platform.Physics;
using Korbo.Platform.Storage;
using Xunit;
using Xunit.Abstractions;

namespace Korbo.Game.Tests.Hero;

/// <summary>The hero in "TestRoom_1" from the real map loader, played by a scripted input timeline in a headless run.</summary>
public sealed class ScriptedRunTests
{
    private readonly ITestOutputHelper _out;

    public ScriptedRunTests(ITestOutputHelper output) => _out = output;

    private const string Script = """
        # walk right 2 s, jump, fly up 1 s, then let go
        1.0 Move Right down
        3.0 Jump down
        3.1 Jump up
        3.3 Jetpack down
        4.3 Jetpack up
        4.3 Move Right up
        """;

    [Fact]
    public void Walk_jump_and_fly_end_on_the_floor_right_of_the_start()
    {
        using var host = new Host(new HostOptions { Headless = true });
        host.SetService<IFileSystem>(new MemoryFileSystem());
        host.SetService(DataPaths.Resolve("/korbo-test"));
        PhysicsWorld.Install(host, GameLayers.Create());
        var input = InputSystem.Install(host, new ScriptedInputDevices());
        input.Timeline = InputTimeline.Parse(Script);
        GameApp.Register(host);
        Langs.instance.loadTextResource = static name => name.StartsWith("Books/", StringComparison.Ordinal) ? "1;message;-" : "# no texts";

        using var log = Korbo.Platform.Diagnostics.Log.Capture();
        _ = GameState.instance;
        host.Scenes.LoadScene("TestRoom_1");
        host.RunFrames(50);
        foreach (var e in log.Entries) _out.WriteLine(e.Level + " " + e.Message);
        _out.WriteLine($"gs {GameState.existing} char {PlayersManager.instance.player1.character}");
        var hero = PlayersManager.instance.character1!;
        var start = hero.Transform.Position2D;
        for (int i = 0; i < 400; i++)
        {
            host.Step();
            if (i % 10 == 0) _out.WriteLine($"{host.Time.Time:0.00} {hero.Transform.Position2D} {hero.currentAction} {hero.currentState} {Joystick.inputJoystick}");
        }
        Assert.Equal(Character.eCharacterState.ACTIVE, hero.currentState);
        Assert.True(hero.isGrounded);
        Assert.True(hero.Transform.Position2D.X > start.X + 2f);
    }
}
