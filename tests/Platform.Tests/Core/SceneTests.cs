/*
 * Checks when a requested scene takes effect, which objects survive a load, and how wake-up,
 * notification and start follow each other. MakeHost supplies a host with scenes A and B, whose
 * builders put a Probe on a root and hang a plain child beneath it. LoadScene leaves the objects
 * alone until the end of the next Step, so tests read the result after a Step and find the new
 * Start calls one frame later. The trace mixes probe entries with load notices. The last test
 * covers the quit request.
 */
using Korbo.Platform;
using Korbo.Platform.Diagnostics;
using Korbo.Platform.Scenes;

namespace Korbo.Platform.Tests.Core;

public class SceneTests
{
    private static Host MakeHost(List<string> trace)
    {
        var host = new Host();
        host.Scenes.SetBuildList(new[] { "A", "B" });
        foreach (var name in new[] { "A", "B" })
        {
            // foreach makes a new name for each pass, so each captured builder keeps its own
            // letter. Id and Trace are set inside the builder, ahead of Awake, so even the first
            // entry reads "A:awake".
            host.Scenes.RegisterBuilder(name, ctx =>
            {
                var root = ctx.Create("Root" + name);
                var p = root.AddComponent<Probe>();
                p.Id = name;
                p.Trace = trace;
                ctx.Create("Child" + name, root);
            });
        }
        host.Scenes.SceneLoaded += (scene, mode) => trace.Add($"loaded:{scene.Name}:{mode}");
        return host;
    }

    [Fact]
    public void Load_applies_at_end_of_frame_and_notifies_before_start()
    {
        var trace = new List<string>();
        var host = MakeHost(trace);
        Assert.True(host.Scenes.LoadScene("A"));
        Assert.Null(host.Find("RootA"));
        host.Step();
        Assert.Equal(new[] { "A:awake", "A:enable", "loaded:A:Single" }, trace);
        // Entries 0 to 2 belong to the loading frame. Start waits for this frame and lands at
        // index 3, after the loaded notice.
        host.Step();
        Assert.Equal("A:start", trace[3]);
        Assert.Equal(0, host.Scenes.ActiveScene.BuildIndex);
    }

    [Fact]
    public void Single_load_destroys_all_but_kept_objects_even_kept_children()
    {
        var trace = new List<string>();
        var host = MakeHost(trace);
        host.Scenes.LoadScene("A");
        host.Step();
        var kept = host.CreateObject("Kept");
        host.KeepAcrossLoads(kept);
        // Hangs under RootA, which the next load destroys. Being kept, it is cut loose and lives
        // on as a root, hence the null parent.
        var keptChild = host.CreateObject("KeptChild", host.Find("RootA"));
        host.KeepAcrossLoads(keptChild);
        host.Scenes.LoadScene("B");
        host.Step();
        Assert.Null(host.Find("RootA"));
        Assert.NotNull(host.Find("RootB"));
        Assert.True(kept.IsAlive);
        Assert.True(keptChild.IsAlive);
        Assert.Null(keptChild.Parent);
    }

    [Fact]
    public void Additive_load_keeps_old_objects_and_merge_makes_them_die_together()
    {
        var trace = new List<string>();
        var host = MakeHost(trace);
        host.Scenes.LoadScene("A");
        host.Step();
        host.Scenes.LoadScene("B", LoadMode.Additive);
        host.Step();
        Assert.NotNull(host.Find("RootA"));
        Assert.NotNull(host.Find("RootB"));
        var b = host.Scenes.GetSceneByName("B")!;
        Assert.NotNull(b.Find("ChildB"));
        Assert.Null(b.Find("ChildA"));
        // Merging hands RootB to A and takes B off the loaded list. Loading A afresh then destroys
        // both old roots, so a single root is left, the new RootA.
        host.Scenes.MergeScenes(b, host.Scenes.ActiveScene);
        Assert.Single(host.Scenes.LoadedScenes);
        host.Scenes.LoadScene("A");
        host.Step();
        Assert.Single(host.Scenes.LoadedScenes[0].Roots);
    }

    [Fact]
    public void Unknown_scene_is_refused_and_a_second_request_replaces_the_first()
    {
        using var log = Log.Capture();
        var trace = new List<string>();
        var host = MakeHost(trace);
        Assert.False(host.Scenes.LoadScene("Nowhere"));
        Assert.True(log.Has(LogLevel.Error, "Nowhere"));
        host.Scenes.LoadScene("A");
        // Both requests come before the end of a frame, so the later one wins and the earlier one
        // leaves a warning.
        host.Scenes.LoadScene("B");
        host.Step();
        Assert.True(log.Has(LogLevel.Warning, "replaced"));
        Assert.Equal("B", host.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void All_starts_of_a_loaded_scene_run_before_its_first_update()
    {
        var trace = new List<string>();
        var host = new Host();
        host.Scenes.SetBuildList(new[] { "S" });
        host.Scenes.RegisterBuilder("S", ctx =>
        {
            for (var i = 0; i < 3; i++)
            {
                var p = ctx.Create("o" + i).AddComponent<Probe>();
                p.Id = "o" + i;
                p.Trace = trace;
            }
        });
        host.Scenes.LoadScene("S");
        // The first frame ends with the load; the second runs the starts and then the first
        // updates. Were they interleaved, o0 would update before o1 had started and the count
        // would fall short of 3.
        host.RunFrames(2);
        var firstUpdate = trace.FindIndex(t => t.EndsWith(":update"));
        Assert.Equal(3, trace.Take(firstUpdate).Count(t => t.EndsWith(":start")));
    }

    [Fact]
    public void A_handler_subscribed_during_the_loaded_notification_gets_it_too()
    {
        var trace = new List<string>();
        var host = MakeHost(trace);
        var late = 0;
        Action<Scene, LoadMode>? lateHandler = null;
        lateHandler = (_, _) => late++;
        host.Scenes.SceneLoaded += (_, _) =>
        {
            // += stores the delegate itself, so clearing the variable afterwards prevents a second
            // subscription but does not undo the first. Delegates are immutable: raising the event
            // from one snapshot would miss the newcomer and leave late at 0 after A.
            if (lateHandler != null) host.Scenes.SceneLoaded += lateHandler;
            lateHandler = null;
        };
        host.Scenes.LoadScene("A");
        host.Step();
        Assert.Equal(1, late);
        host.Scenes.LoadScene("B");
        host.Step();
        Assert.Equal(2, late);
    }

    [Fact]
    public void Quit_hook_refusal_is_remembered_and_retried()
    {
        var host = new Host();
        var busy = true;
        host.QuitHook = () => !busy;
        // One request is enough. The hook is asked again in later frames, and ExitRequested turns
        // true in the step after busy is cleared.
        host.RequestQuit();
        host.RunFrames(3);
        Assert.False(host.ExitRequested);
        busy = false;
        host.Step();
        Assert.True(host.ExitRequested);
    }
}
