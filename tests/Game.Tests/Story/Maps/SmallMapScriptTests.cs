using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Game.Story;
using Korbo.Game.World;
using Korbo.Platform;
using Xunit;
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
        rig.Host.RunFrames(2);
        return script;
    }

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
        ConversationTexts.Of(rig.Host).load = _ => StoryRig.Xml(("Korbo", "NORMAL", [1]));
        return rig;
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Map_02_restores_its_teleport_and_power_up_talk_from_the_story(bool teleportRoomFound, bool zovudiDestroyed)
    {
        using var rig = Rig((Map_02.POWER_UP_DIALOG, "Dialogs/map002_02_PowerUp"));
        var teleport = Put(rig, nameof(Teleport), Map_02.TELEPORT, 4f).GetComponent<Teleport>()!;
        teleport.SetTransitState(Global.eItemState.CLOSED);
        var talk = rig.Dialog(Map_02.POWER_UP_DIALOG).GameObject;
        if (teleportRoomFound) Done(E.MAP08_FOUND_TELEPORT_ROOM);
        if (zovudiDestroyed) Done(Q.MAP07_DESTROY_ZOVUDI);
        Script<Map_02>(rig);
        Assert.Equal(teleportRoomFound ? Global.eItemState.OPEN : Global.eItemState.CLOSED, teleport.currentState);
        Assert.Equal(!zovudiDestroyed, talk.IsAlive);
    }

    private static string Loaded(Npc npc) => npc.GetComponent<Dialog>()!.XMLConversation;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Map_19_the_key_hole_works_only_with_the_sky_temple_key(bool key)
    {
        using var rig = Rig();
        var lever = Put(rig, nameof(Lever), Map_19.KEY_HOLE, 6f).GetComponent<Lever>()!;
        var keeper = Put(rig, nameof(NPC_BigDoor_Keeper), Map_19.KEEPER, 4f).GetComponent<NPC_BigDoor_Keeper>()!;
        if (key) Done(E.MAP18_GET_SKYTEMPLE_KEY);
        Script<Map_19>(rig);
        Assert.Equal(key, lever.leverEnabled);
        Assert.Equal(key ? keeper.xmlBigDoorKeeper_Open : keeper.xmlBigDoorKeeper_Closed, Loaded(keeper));
    }
}
