/*
 * Tests a map script on a placeholder map, with the objects it looks for made from templates, then
 * named and placed by hand. Rig starts the host, Map05 adds the character and the node of the
 * escape, and Script attaches the script and starts it. Objects and story flags must be in place
 * before Script is called, because the script acts on them as it starts. The flags live in the
 * QuestsManager singleton, not in the rig.
 */
using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Game.Story;
using Korbo.Game.World;
using Korbo.Platform;
using Xunit;
using Act = Korbo.Game.Story.AINode.eActionType;
using B = Korbo.Game.Story.Npc.eNPCBehaviour;
using Dir = Korbo.Game.Framework.Global.eDirection;
using E = Korbo.Game.Framework.QuestsManager.eEventID;
using Q = Korbo.Game.Framework.QuestsManager.eQuestID;

namespace Korbo.Game.Tests.Story;

/// <summary>
/// The small maps' scripts on a started map holding their objects from the templates, the story state as a
/// loaded slot leaves it; the script takes over the level and starts as the level starts a scene.
/// </summary>
public class SmallMapScriptTests
{
    private static GameObject Put(StoryRig rig, string template, string name, float x, float y = 1f)
    {
        // The object goes under the scene container when there is one, and otherwise has no
        // parent.
        var go = rig.Host.Instantiate(template, new Vector3(x, y, 0f), null, rig.Host.Find(SceneContainer.OBJECT_NAME)?.Transform)!;
        go.Name = name;
        // The placeholder map has no floor: the characters hold where they are put.
        if (go.GetComponent<Korbo.Platform.Physics.RigidBody>() is { } body) body.GravityScale = 0f;
        return go;
    }

    /// <summary>The script on the level, started: its start step, then the level's scene start.</summary>
    private static T Script<T>(StoryRig rig) where T : SceneControl, new()
    {
        var level = GameState.instance.levelManager!;
        var script = level.GameObject.AddComponent<T>();
        level.sceneControl = script;
        rig.Host.RunFrames(2);
        script.StartScene();
        // Two more frames let the results of the scene's start take hold, such as the removal of
        // objects, before a test looks at them.
        rig.Host.RunFrames(2);
        return script;
    }

    /// <summary>
    /// Takes events and quests mixed in one call. Whatever is not an event is cast to a quest, so a
    /// value of another type throws.
    /// </summary>
    private static void Done(params object[] states)
    {
        foreach (var s in states)
        {
            if (s is E e) QuestsManager.instance.events[(int)e] = true;
            else QuestsManager.instance.quests[(int)(Q)s].completed = true;
        }
    }

    private static StoryRig Rig(params (string name, string resource)[] dialogs)
    {
        var rig = new StoryRig();
        rig.Start(dialogs);
        // Each conversation asked for gets the same short text, so no test here depends on the
        // content's dialogs.
        ConversationTexts.Of(rig.Host).load = _ => StoryRig.Xml(("Korbo", "NORMAL", [1]));
        return rig;
    }

    private static AINode.AIActionData A(Act type, float time = 0f, string tag = "", B next = B.WAITING) => new(type, Dir.RIGHT, next, time, tag);

    private static (StoryRig rig, Npc vovoza, GameObject nodes) Map05(bool firstEncounterDone)
    {
        var rig = Rig((Map_05.SCARED_DIALOG, "Dialogs/map005_01_VovozaScared"));
        var vovoza = Put(rig, nameof(NPC_Vovoza), Map_05.NPC_VOVOZA, 4f).GetComponent<Npc>()!;
        vovoza.currentBehaviour = B.WAITING;
        var nodes = rig.Host.CreateObject(Map_05.ESCAPE_NODES);
        var start = Put(rig, nameof(AINode), Map_05.START_NODE, 4f, 1.2f);
        // Keeping the world position leaves the node at (4, 1.2), just above Vovoza at (4, 1),
        // whatever the parent's own position is.
        start.Transform.SetParent(nodes.Transform, worldPositionStays: true);
        var node = start.GetComponent<AINode>()!;
        // The list is the whole escape in small: stand for half a second, raise the end of the
        // sequence, then leave the AI.
        node.aiActions = [A(Act.STAND, 0.5f), A(Act.SCENE_EVENT, tag: SceneControl.END_SEQUENCE), A(Act.END_AI)];
        // Off until the sequence starts; the test of the first encounter counts on her still
        // WAITING after a second beside it.
        node.SetEnabled(false);
        if (firstEncounterDone) Done(E.ROVEDEROR_FIRST_ENCOUNTER);
        rig.Host.RunFrames(2);
        return (rig, vovoza, nodes);
    }

    [Fact]
    public void Map_05_reports_the_first_encounter_only_when_the_escape_ends()
    {
        var (rig, vovoza, _) = Map05(false);
        // A deconstructed variable can't be declared with using, so a second name takes over the
        // disposal of the rig.
        using var _r = rig;
        var script = Script<Map_05>(rig);
        rig.Seconds(1f);
        Assert.Equal(B.WAITING, vovoza.currentBehaviour);

        script.StartSequence(Map_05.VOVOZA_ESCAPE);
        rig.Host.RunFrames(3);
        Assert.Equal(B.AI_MODE, vovoza.currentBehaviour);
        Assert.True(script.isSequenceActive);
        Assert.False(QuestsManager.instance.IsEventCompleted(E.ROVEDEROR_FIRST_ENCOUNTER));

        // One second outlasts the node's half second of standing, so the end event has been raised
        // by the time of the checks.
        rig.Seconds(1f);
        Assert.True(QuestsManager.instance.IsEventCompleted(E.ROVEDEROR_FIRST_ENCOUNTER));
        Assert.False(script.isSequenceActive);
        Assert.Equal(Map_05.eSequenceID.NONE, script.currentSequence);
    }

    [Fact]
    public void Map_05_end_of_sequence_with_none_running_reports_nothing()
    {
        var (rig, _, _) = Map05(false);
        using var _r = rig;
        var script = Script<Map_05>(rig);
        script.isSequenceActive = true;
        script.OnSceneEvent(SceneControl.END_SEQUENCE, "");
        Assert.False(script.isSequenceActive);
        Assert.False(QuestsManager.instance.IsEventCompleted(E.ROVEDEROR_FIRST_ENCOUNTER));
    }

    [Fact]
    public void Map_05_on_a_later_visit_has_no_scared_Vovoza_nor_escape()
    {
        var (rig, vovoza, nodes) = Map05(true);
        using var _r = rig;
        Script<Map_05>(rig);
        // The references were taken before the script started, so a dead object here was removed
        // by that start and was not simply missing from the beginning.
        Assert.False(vovoza.GameObject.IsAlive);
        Assert.False(nodes.IsAlive);
    }
}
