/*
 * Runs "Map 01", "Map 02" and a test room from their map data with the hero, physics and story
 * scripts working together. NewRig supplies the conversations, a test loads a map and puts the
 * player INGAME, then moves the hero by position or by held keys and steps the clock. Progress is
 * read from the shared GameState, QuestsManager and level manager, so flags that decide how a map
 * starts have to be set before it is loaded. Many waits are sums of clip times or check intervals,
 * placed just before and just after the moment something must change.
 */
using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Game.Hero;
using Korbo.Game.Interface;
using Korbo.Game.Story;
using Korbo.Game.Tests.Framework;
using Korbo.Game.World;
using Korbo.Platform.Content;
using Korbo.Platform.Diagnostics;
using Korbo.Platform.Physics;
using KeyframeAnimation = Korbo.Platform.Animation.KeyframeAnimation;

namespace Korbo.Game.Tests.Story;

/// <summary>"Map 01" loaded from its map file: the landing, the tutorial reminders and the exit.</summary>
public sealed class LandingMapTests
{
    private const QuestsManager.eQuestID TUTORIAL = QuestsManager.eQuestID.MAP01_COMPLETE_TUTORIAL;

    /// <summary>The content's conversations in memory and a book that covers their sentences.</summary>
    internal static StoryRig NewRig()
    {
        var rig = new StoryRig();
        string folder = Path.Combine(ContentRoot.Default.Path, "texts");
        // The key is the folder and the bare file name, such as "HelpSigns/" and the name without
        // ".xml", so equal file names in two folders stay apart.
        foreach (var sub in new[] { "Dialogs", "Global_Dialogs", "HelpSigns" })
            foreach (var file in Directory.GetFiles(Path.Combine(folder, sub), "*.xml"))
                rig.Texts[sub + "/" + Path.GetFileNameWithoutExtension(file)] = File.ReadAllText(file);
        rig.UseBook(1599);
        return rig;
    }

    /// <summary>Loads "Map 01" with its discovered flag and, when asked, the ship's destruction already done.</summary>
    private static Map_01 Load(StoryRig rig, bool discovered = false, bool zovudiDestroyed = false)
    {
        // Both flags are set before the load because the map acts on them as it starts: an
        // undiscovered map plays the landing, and a completed destroy quest leaves the ship out.
        GameState.instance.allMapProps[SceneIndex.Map(1)].discovered = discovered;
        if (zovudiDestroyed) QuestsManager.instance.quests[(int)QuestsManager.eQuestID.MAP07_DESTROY_ZOVUDI].completed = true;
        TestGame.Load(rig.Host, "Map 01");
        rig.Host.Step();
        PlayersManager.instance.player1.mainState = Player.ePlayerState.INGAME;
        return rig.Host.FindFirst<Map_01>()!;
    }

    /// <summary>
    /// Read anew at each use, so a test that loads another map half way does not go on with a hero
    /// kept from the map before.
    /// </summary>
    private static Character Hero => TestGame.Hero;

    /// <summary>
    /// The first active dialog, or null when none is playing; tests take that null as proof that
    /// nothing was started.
    /// </summary>
    private static Dialog? Playing(StoryRig rig) => rig.Manager.dialoguesDictionary.Values.FirstOrDefault(d => d.oneActiveDialog);

    [Fact]
    public void The_first_visit_lands_the_ship_with_the_hero_inside_and_play_begins_when_the_clip_stops()
    {
        using var rig = NewRig();
        using var log = Log.Capture();
        var script = Load(rig);
        var level = GameState.instance.levelManager!;
        var anim = rig.Host.Find(SceneContainer.OBJECT_NAME)!.GetComponent<KeyframeAnimation>()!;
        var ship = script.shipControl!;
        var start = script.korboStartPoint!;
        Assert.True(anim.IsPlayingClip(Map_01.LANDING_CLIP));
        Assert.Equal(Map_01.eSequenceID.LANDING_SEQUENCE, script.currentSequence);
        Assert.Equal(Global.eItemState.ON, ship.engineControl!.engineState);
        var cam = GameCameraControl.instance;

        // Halfway down: the hero rides at the moving start point, the camera stays pinned, the level waits.
        TestGame.Seconds(rig.Host, 2f);
        Assert.Equal(LevelManager.eLevelState.STARTING_LEVEL, level.currentState);
        // One frame behind at most: the script reads the point before the clip moves it on.
        Assert.Equal(start.Position.X, Hero.Transform.Position.X, 0.05);
        Assert.Equal(start.Position.Y, Hero.Transform.Position.Y, 0.05);
        // Floor 8.8 plus 2: the ship must still be above 10.8 here, which shows that the clip is
        // really in its descent.
        Assert.True(ship.Transform.Position.Y > LandingMaps_FloorY + 2f);
        // Pinned; the zone's left edge (0.4) holds x at 6.8.
        Assert.Equal(GameCameraControl.eCameraState.FIXED_POSITION, cam.currentState);
        Assert.Equal(Map_01.CAMERA_Y, cam.Transform.Position.Y, 0.001);
        Assert.Equal(RigidBodyType.Kinematic, ship.myRigidbody!.BodyType);
        Assert.False(ship.shipCollider!.Enabled);

        // Landed: the engine stops, the mist that started close to the ground stops, the hero jumps out.
        TestGame.Seconds(rig.Host, LandingClips.T_LANDED - 2f + 0.05f);
        Assert.Equal(Global.eItemState.OFF, ship.engineControl.engineState);
        Assert.False(script.landingMist!.IsEmitting);
        Assert.Equal(Character.eActionType.JUMPING, Hero.currentAction);
        Assert.Equal(Global.eDirection.RIGHT, Hero.lookDirection);

        // From 0.05 s after the landing this runs to 0.05 s before the clip's end, where the level
        // must still wait. The 0.2 s further down then carries the clock 0.15 s past the end.
        TestGame.Seconds(rig.Host, LandingClips.LENGTH - LandingClips.T_LANDED - 0.1f);
        Assert.Equal(LevelManager.eLevelState.STARTING_LEVEL, level.currentState);
        Assert.Null(Playing(rig));
        TestGame.Seconds(rig.Host, 0.2f);
        // The clip has stopped: play begins on the ground beside the ship, the ship stays kinematic with its
        // collider back, the camera is free, and "01_Start" opens.
        Assert.Equal(LevelManager.eLevelState.IN_PROGRESS, level.currentState);
        Assert.Equal(Map_01.eSequenceID.NONE, script.currentSequence);
        Assert.Equal(Character.eCharacterState.ACTIVE, Hero.currentState);
        Assert.Equal(RigidBodyType.Kinematic, ship.myRigidbody.BodyType);
        Assert.True(ship.shipCollider.Enabled);
        Assert.NotEqual(GameCameraControl.eCameraState.FIXED_POSITION, cam.currentState);
        Assert.Equal(new Vector2(Map_01.TUNER_X, Map_01.TUNER_Y), cam.camTunerData!.targetOffset);
        Assert.Equal(Map_01.START_DIALOG, Playing(rig)?.GameObject.Name);
        Assert.InRange(Hero.Transform.Position.X, 7f, 9f);
        Assert.Equal(0, log.Count(LogLevel.Error));
    }

    [Fact]
    public void The_landing_conversation_lowers_the_view_so_the_hero_stands_above_the_dialog_window_until_it_closes()
    {
        using var rig = NewRig();
        Load(rig);
        var cam = GameCameraControl.instance;
        // Gives the window up to 15 s, at 60 steps a second, to appear after the landing. If it
        // does not, the check below fails instead of the loop running on.
        for (var f = 0; f < 60 * 15 && DialogWindow.shown == null; f++) rig.Host.Step();
        Assert.NotNull(DialogWindow.shown);
        // Height of the hero's feet over the window's top edge, which moves with the camera. Below
        // zero the window would cover the feet.
        float Clearance() => Hero.Transform.Position.Y - (cam.Transform.Position.Y + GameCameraControl.DIALOG_WINDOW_TOP);
        TestGame.Seconds(rig.Host, 1f);
        Assert.True(Clearance() >= GameCameraControl.DIALOG_MARGIN - 0.02f, $"the hero's feet are {Clearance():0.00} above the window's top");
        // Clearance alone could come from a camera that already stood low enough; a shift above
        // 0.1 shows that the view was lowered for the window.
        Assert.True(cam.dialogShift > 0.1f, "the tuner raises the view over the hero, so the window would hide him");

        rig.PlayThrough(Playing(rig)!);
        // The shift goes back over time, not at once, so the view gets 1.5 s before it must be
        // zero again to three decimals.
        TestGame.Seconds(rig.Host, 1.5f);
        Assert.Null(DialogWindow.shown);
        Assert.Equal(0f, cam.dialogShift, 3);
    }

    private const float LandingMaps_FloorY = 8.8f;

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_later_visit_has_no_landing_and_no_ship_once_it_was_destroyed(bool destroyed, bool shipKept)
    {
        using var rig = NewRig();
        var script = Load(rig, discovered: true, zovudiDestroyed: destroyed);
        TestGame.Seconds(rig.Host, 0.5f);
        Assert.Equal(Map_01.eSequenceID.NONE, script.currentSequence);
        Assert.Equal(LevelManager.eLevelState.IN_PROGRESS, GameState.instance.levelManager!.currentState);
        // FindFirst gives null when the scene has no ship, so the same line checks both rows: kept
        // while the quest is open, gone once it is completed.
        Assert.Equal(shipKept, rig.Host.FindFirst<SpaceshipControl>() != null);
        Assert.Null(Playing(rig));
    }

    /// <summary>Walks the hero into the closed exit on the real physics and gives the conversation it starts.</summary>
    private static string? TouchTheExit(StoryRig rig)
    {
        var exit = rig.Host.FindFirst<MapTransitPoint>()!;
        // The hero is first put 1.2 to the west and given time there, then put at the exit's own
        // x. Physics thus sees him come in from outside, as a contact that begins.
        Hero.SetPosition2D(exit.Transform.Position2D + new Vector2(-1.2f, -0.9f));
        TestGame.Seconds(rig.Host, 0.2f);
        Hero.SetPosition2D(exit.Transform.Position2D + new Vector2(0f, -0.9f));
        TestGame.Seconds(rig.Host, 0.2f);
        return Playing(rig)?.GameObject.Name;
    }

    /// <summary>
    /// The steps are asked for in a fixed order: trash, weapon, save. One piece of trash gives the
    /// items dialog even with the other two done, two pieces without a weapon give the weapon
    /// dialog, and with all done there is nothing left to name.
    /// </summary>
    [Theory]
    [InlineData(0, false, false, Map_01.ITEMS_DIALOG)]
    [InlineData(1, true, true, Map_01.ITEMS_DIALOG)]
    [InlineData(2, false, true, Map_01.WEAPON_DIALOG)]
    [InlineData(2, true, false, Map_01.SAVE_DIALOG)]
    [InlineData(2, true, true, null)]
    public void The_closed_exit_names_the_first_missing_step(int trash, bool weapon, bool saved, string? expected)
    {
        using var rig = NewRig();
        Load(rig, discovered: true);
        TestGame.Seconds(rig.Host, 0.5f);
        var quests = QuestsManager.instance;
        // The ref makes the writes land in the manager's own quest entry. They bypass
        // NotifyQuestItemAction, so the exit is still CLOSED even in the row where all the counts
        // are complete, and that row can show that no dialog comes.
        ref var q = ref quests.quests[(int)TUTORIAL];
        q.objectives[0].count = trash;
        q.objectives[1].count = weapon ? 1 : 0;
        q.objectives[2].count = saved ? 1 : 0;
        Assert.Equal(Global.eItemState.CLOSED, rig.Host.FindFirst<MapTransitPoint>()!.currentState);
        Assert.Equal(expected, TouchTheExit(rig));
    }

    [Fact]
    public void Deliveries_give_the_first_then_the_second_item_conversation_and_the_finished_tutorial_opens_the_exit()
    {
        using var rig = NewRig();
        Load(rig, discovered: true);
        TestGame.Seconds(rig.Host, 0.5f);
        var recycler = rig.Host.Find("Recycler")!;
        var heard = new List<string?>();
        foreach (var name in new[] { "Trash_1", "Trash_2" })
        {
            // Puts the trash 0.3 above the recycler and gives it 3 s to be taken in and its
            // conversation to start.
            rig.Host.Find(name)!.Transform.Position = recycler.Transform.Position + new Vector3(0f, 0.3f, 0f);
            TestGame.Seconds(rig.Host, 3f);
            var d = Playing(rig);
            heard.Add(d?.GameObject.Name);
            // The first conversation has to be over before the next piece is delivered, or Playing
            // could find it again and report the wrong name.
            if (d != null) rig.PlayThrough(d);
        }
        Assert.Equal(new[] { Map_01.ITEM_DIALOG_1, Map_01.ITEM_DIALOG_2 }, heard);
        Assert.True(QuestsManager.instance.IsQuestObjectiveCompleted(TUTORIAL, QuestsManager.TRASH_ITEM));

        var exit = rig.Host.FindFirst<MapTransitPoint>()!;
        // Trash and weapon together still leave the exit closed; the save notice completes the
        // third objective and opens it at once, without another step of the clock.
        QuestsManager.instance.NotifyQuestItemAction(TUTORIAL, "EQUIP_WEAPON", Global.eItemState.COLLECTED);
        Assert.Equal(Global.eItemState.CLOSED, exit.currentState);
        QuestsManager.instance.NotifyQuestItemAction(TUTORIAL, "GAME_SAVED", Global.eItemState.COLLECTED);
        Assert.Equal(Global.eItemState.OPEN, exit.currentState);
    }

    /// <summary>Delivers the named trash into the recycler and plays the conversation it starts; gives its name.</summary>
    private static string? Deliver(StoryRig rig, string trash)
    {
        // Same placing and wait as in the delivery test, but the conversation is also played out
        // here, so the caller can go straight on. The result is null when the delivery started
        // none.
        var recycler = rig.Host.Find("Recycler")!;
        rig.Host.Find(trash)!.Transform.Position = recycler.Transform.Position + new Vector3(0f, 0.3f, 0f);
        TestGame.Seconds(rig.Host, 3f);
        var d = Playing(rig);
        if (d != null) rig.PlayThrough(d);
        return d?.GameObject.Name;
    }

    [Fact]
    public void A_new_game_lands_plays_the_tutorial_and_leaves_by_the_opened_exit_for_transit_1_of_Map_02()
    {
        using var rig = NewRig();
        using var log = Log.Capture();
        // Goes in by the game's own new game path instead of Load, so no flag is set by hand; the
        // step after it brings "Map 01" up.
        GameState.instance.StartNewGame();
        rig.Host.Step();
        Assert.Equal("Map 01", GameState.instance.loadedSceneName);
        PlayersManager.instance.player1.mainState = Player.ePlayerState.INGAME;
        // Half a second past the clip's end the start dialog is open. It is played to its end
        // first, because a running conversation pauses the level and the deliveries need it
        // moving.
        TestGame.Seconds(rig.Host, LandingClips.LENGTH + 0.5f);
        rig.PlayThrough(rig.Dialog(Map_01.START_DIALOG));

        Assert.Equal(Map_01.ITEM_DIALOG_1, Deliver(rig, "Trash_1"));
        Assert.Equal(Map_01.ITEM_DIALOG_2, Deliver(rig, "Trash_2"));
        // The coupon, taken by walking into it.
        var coupon = rig.Host.Find("Coupon_MGUN")!.GetComponent<ShopCoupon>()!;
        Hero.SetPosition2D(coupon.Transform.Position2D + new Vector2(0f, -0.3f));
        TestGame.Seconds(rig.Host, 0.5f);
        Assert.NotEqual(CouponItem.eCouponState.ACTIVE, coupon.currentState);

        // ACTION at the shop machine; the machine gun's equip button, the first slot, and back out.
        var machine = rig.Host.FindFirst<ShopMachine>()!;
        Hero.SetPosition2D(machine.Transform.Position2D + new Vector2(0f, 0.05f));
        TestGame.Seconds(rig.Host, 0.3f);
        rig.Tap("Action");
        // The shop's camera has to arrive before the menu keys are pressed.
        Assert.True(RunUntil(rig, () => ShopCameraControl.instance.currentState == ShopCameraControl.eShopCameraState.STAYING_SHOP));
        var shop = ShopManager.instance;
        // Two steps to the left lead from the place where the focus starts to the machine gun's
        // equip button. The short wait after each lets the focus move before the next press.
        foreach (var key in new[] { "Menu Left", "Menu Left" })
        {
            rig.Tap(key);
            TestGame.Seconds(rig.Host, 0.15f);
        }
        Assert.Same(shop.weaponSlots[(int)BaseWeapon.eWeaponType.MGUN].equipButton!.uiItem, shop.focusManager!.currentUIItem);
        // The first Accept only chooses the equip action; the second, with the focus on a slot,
        // puts the weapon there.
        rig.Tap("Accept");
        TestGame.Seconds(rig.Host, 0.15f);
        Assert.Equal(ShopStatesManager.eShopActionType.EQUIP_WEAPON, shop.shopCurrentAction);
        rig.Tap("Accept");
        TestGame.Seconds(rig.Host, 0.15f);
        Assert.True(Hero.currentStatus!.allWeaponsStatus.IsWeaponEquipped(BaseWeapon.eWeaponType.MGUN));
        // Equipping is not yet enough for the tutorial: the objective stays open inside the shop
        // and is complete once the camera is OUT.
        Assert.False(QuestsManager.instance.IsQuestObjectiveCompleted(TUTORIAL, ShopTutorial.OBJECTIVE));
        rig.Tap("Cancel");
        Assert.True(RunUntil(rig, () => ShopCameraControl.instance.currentState == ShopCameraControl.eShopCameraState.OUT));
        Assert.True(QuestsManager.instance.IsQuestObjectiveCompleted(TUTORIAL, ShopTutorial.OBJECTIVE));

        // ACTION at save point 1 saves, the last step: the exit opens.
        var exit = rig.Host.FindFirst<MapTransitPoint>()!;
        Assert.Equal(Global.eItemState.CLOSED, exit.currentState);
        var point = SavegamePoint.GetSavegamePoint(1)!;
        Hero.SetPosition2D(point.Transform.Position2D + new Vector2(0f, 0.05f));
        TestGame.Seconds(rig.Host, 0.3f);
        rig.Tap("Action");
        TestGame.Seconds(rig.Host, 0.5f);
        // The save is recognised by its map name and point id together, so saving at another point
        // would not pass.
        Assert.Equal(("Map 01", 1), (GameState.instance.currentSGPointData.mapName, GameState.instance.currentSGPointData.pointID));
        Assert.Equal(Global.eItemState.OPEN, exit.currentState);

        // The open exit has no missing step to name, so the touch starts no conversation but the
        // change of map. The loop then allows up to 180 steps for "Map 02" to load.
        Assert.Null(TouchTheExit(rig));
        for (int i = 0; i < 180 && GameState.instance.loadedSceneName != "Map 02"; i++) rig.Host.Step();
        TestGame.Seconds(rig.Host, 0.5f);
        Assert.Equal("Map 02", GameState.instance.loadedSceneName);
        var arrival = MapTransit.GetMapTransitObject(1)!;
        Assert.InRange(Vector2.Distance(Hero.Transform.Position2D, arrival.enterPoint!.Position2D), 0f, 0.5f);
        Assert.Equal(Global.eItemState.CLOSED, MapTransit.GetMapTransitObject(2)!.currentState);
        Assert.Equal(0, log.Count(LogLevel.Error));
    }

    [Theory]
    [InlineData("Map 01", "GoldenIdol_1", QuestsManager.eEventID.FOUND_IDOL_1)]
    [InlineData("Map 02", "GoldenIdol_2", QuestsManager.eEventID.FOUND_IDOL_2)]
    public void A_golden_idol_walked_into_sets_its_found_event_and_counts_once_for_good(string scene, string name, QuestsManager.eEventID found)
    {
        using var rig = NewRig();
        using var log = Log.Capture();
        var quests = QuestsManager.instance;
        GameState.instance.allMapProps[SceneIndex.Map(1)].discovered = true;
        TestGame.Load(rig.Host, scene);
        TestGame.Seconds(rig.Host, 0.5f);
        PlayersManager.instance.player1.mainState = Player.ePlayerState.INGAME;
        var idol = rig.Host.Find(name)!;
        // Starts 1.5 to the west, clear of the idol, and only then moves onto it, so that taking
        // it is caused by the second move.
        Hero.SetPosition2D(idol.Transform.Position2D + new Vector2(-1.5f, -0.3f));
        TestGame.Seconds(rig.Host, 0.2f);
        Hero.SetPosition2D(idol.Transform.Position2D + new Vector2(0f, -0.3f));
        TestGame.Seconds(rig.Host, 0.5f);

        Assert.False(idol.IsAlive);
        // Lists all the events that are set, not just the expected one, so an idol that also set
        // the other idol's event would fail here.
        Assert.Equal([found], Enumerable.Range(0, quests.events.Length).Where(i => quests.events[i]).Select(i => (QuestsManager.eEventID)i));
        Assert.Equal(1, quests.GetObjectiveCount(QuestsManager.eQuestID.MAP08_FIND_GOLDEN_IDOLS, "GET_GOLDEN_IDOL"));

        // Taken for good: the next visit has no idol to count again.
        TestGame.Load(rig.Host, scene);
        TestGame.Seconds(rig.Host, 0.5f);
        Assert.Null(rig.Host.Find(name));
        Assert.True(quests.IsEventCompleted(found));
        Assert.Equal(1, quests.GetObjectiveCount(QuestsManager.eQuestID.MAP08_FIND_GOLDEN_IDOLS, "GET_GOLDEN_IDOL"));
        Assert.Equal(0, log.Count(LogLevel.Error));
    }

    /// <summary>Holds the named action's first key for the given time on the manual clock.</summary>
    private static void Hold(StoryRig rig, string actionName, float seconds)
    {
        // An action such as "Move Right" is one side of a two-way action, so the key is looked up
        // by action id and side together. It is released at the end, or it would stay pressed in
        // later steps.
        Assert.True(GameActions.Set.TryFind(actionName, out var action, out var side));
        var key = GameActions.Set.FirstKeyboardKey(action.Id, side);
        rig.Keys.PressKey(key);
        TestGame.Seconds(rig.Host, seconds);
        rig.Keys.ReleaseKey(key);
    }

    [Fact]
    public void Map_02s_false_wall_opens_the_hidden_room_when_the_hero_walks_in_and_stays_open()
    {
        using var rig = NewRig();
        using var log = Log.Capture();
        TestGame.Load(rig.Host, "Map 02");
        TestGame.Seconds(rig.Host, 0.5f);
        PlayersManager.instance.player1.mainState = Player.ePlayerState.INGAME;
        const int coverLayer = 9, roomX = 180, roomY = 10;
        // Goes through GameState at each call, so after the second load it reads the new map's
        // tiles. A result of -1 means that the cell has no cover tile.
        int Cover() => GameState.instance.tilemapManager!.tilemapCore!.GetTile(coverLayer, roomX, roomY);
        Assert.NotEqual(-1, Cover());

        // On the ground two tiles east of the false wall, walking west into it.
        var breaker = rig.Host.Find("WallBreaker_Hill")!;
        // Tiles are 0.4 wide: the hero starts at x 74.8 and must get below 73.6, three tiles on,
        // which he can only do through the wall.
        Hero.SetPosition2D(new Vector2(187f * 0.4f, 4.05f));
        Hold(rig, "Move Left", 1f);
        Assert.True(Hero.Transform.Position.X < 184f * 0.4f, $"the hero stopped at x {Hero.Transform.Position.X}");
        Assert.Equal(-1, Cover());
        Assert.False(breaker.ActiveSelf);

        // A fresh load builds the map again, so a missing cover tile now proves that the opening
        // was remembered and not just made in the tiles of the first visit.
        TestGame.Load(rig.Host, "Map 02");
        TestGame.Seconds(rig.Host, 0.5f);
        Assert.Equal(-1, Cover());
        Assert.Equal(0, log.Count(LogLevel.Error));
    }

    [Fact]
    public void Map_02s_cliff_is_climbed_by_a_level_1_jetpack_with_a_rest_on_its_ledge_half_way()
    {
        using var rig = NewRig();
        TestGame.Load(rig.Host, "Map 02");
        TestGame.Seconds(rig.Host, 0.5f);
        PlayersManager.instance.player1.mainState = Player.ePlayerState.INGAME;
        // Heights of the three floors in world units. Both climbs are 3.6 high, or nine tiles of
        // 0.4.
        const float plateau = 6.4f, ledge = 10.0f, cliffTop = 13.6f;

        // From the plateau at the cliff's foot, west of the ledge: up past the ledge, then east onto it.
        Hero.SetPosition2D(new Vector2(100.3f * 0.4f, plateau + 0.05f));
        TestGame.Seconds(rig.Host, 0.3f);
        Assert.Equal(plateau, Hero.Transform.Position.Y, 0.1);
        StepUpAndOver(rig, climb: 0.9f);
        Assert.Equal(ledge, Hero.Transform.Position.Y, 0.1);

        // A full tank again on the ledge, then up to the cliff's top and onto it.
        TestGame.Seconds(rig.Host, 3.2f);
        // With the half second of drift that follows, the jetpack burns 1.6 + 0.5 = 2.1 s here,
        // against 0.9 + 0.5 = 1.4 s for the first climb.
        StepUpAndOver(rig, climb: 1.6f);
        Assert.Equal(cliffTop, Hero.Transform.Position.Y, 0.1);
        Assert.True(Hero.Transform.Position.X > 105f * 0.4f);
    }

    /// <summary>Jetpack for <paramref name="climb"/> seconds, then on with it while drifting east, and a settle.</summary>
    private static void StepUpAndOver(StoryRig rig, float climb)
    {
        Assert.True(GameActions.Set.TryFind("Jetpack", out var jet, out var jetSide));
        Assert.True(GameActions.Set.TryFind("Move Right", out var right, out var rightSide));
        int jetKey = GameActions.Set.FirstKeyboardKey(jet.Id, jetSide), rightKey = GameActions.Set.FirstKeyboardKey(right.Id, rightSide);
        rig.Keys.PressKey(jetKey);
        TestGame.Seconds(rig.Host, climb);
        rig.Keys.PressKey(rightKey);
        TestGame.Seconds(rig.Host, 0.5f);
        // The jetpack stops first while the move key stays down for another 0.3 s, so the hero
        // still travels east as he comes down and lands on the ground and not back over the edge.
        // The final 0.8 s lets him come to rest before his height is read.
        rig.Keys.ReleaseKey(jetKey);
        TestGame.Seconds(rig.Host, 0.3f);
        rig.Keys.ReleaseKey(rightKey);
        TestGame.Seconds(rig.Host, 0.8f);
    }

    private static bool RunUntil(StoryRig rig, Func<bool> done, float seconds = 3f)
    {
        // The condition is tested before each step, so one that already holds costs no time. The
        // default of 3 s allows 180 steps, and the return tests it once more, so a condition met
        // by the last step still counts.
        for (int i = 0; i < seconds * 60f && !done(); i++) rig.Host.Step();
        return done();
    }

    [Fact]
    public void Map_02s_exit_opens_by_itself_once_no_quest_item_is_left()
    {
        using var rig = NewRig();
        TestGame.Load(rig.Host, "Map 02");
        TestGame.Seconds(rig.Host, 1.5f);
        Assert.Equal(4, GameState.instance.levelManager!.GetActiveQuestItemsCount());
        var exit = MapTransit.GetMapTransitObject(2)!;
        Assert.Equal(Global.eItemState.CLOSED, exit.currentState);
        var level = GameState.instance.levelManager!;
        // Walks a copy, because the notice may take the item out of the list being read, and a
        // list changed during foreach throws.
        foreach (var item in level.mapQuestItems.ToList()) level.NotifyQuestItemRemoved(item.item);
        // Checks at 1 s and every 3 s after: the next one is at 4 s.
        TestGame.Seconds(rig.Host, 2.3f);
        Assert.Equal(Global.eItemState.CLOSED, exit.currentState);
        TestGame.Seconds(rig.Host, 0.3f);
        Assert.Equal(Global.eItemState.OPEN, exit.currentState);
    }

    [Fact]
    public void The_test_room_landing_pins_the_camera_and_ends_when_its_clip_stops()
    {
        using var rig = NewRig();
        TestGame.RegisterMap(rig.Host, "Map 13", ctx =>
        {
            // The ship is hung under the scene container while the map is built and gets the name
            // from LandingClips, so it is in place before the script is added and looks for it.
            var container = ctx.Scene.Find(SceneContainer.OBJECT_NAME)!;
            ctx.Instantiate(LandingTemplates.LANDING_SHIP, new Vector3(5f, 12.4f, 0f), parent: container.Transform)!.Name = LandingClips.SHIP;
        });
        TestGame.StartMap(rig.Host, "Map 13");
        var level = GameState.instance.levelManager!;
        // The script is added by hand to the started level and made its scene control. It needs
        // one step before shipControl can be read.
        var script = level.GameObject.AddComponent<Map_Testroom>();
        level.sceneControl = script;
        rig.Host.Step();
        var ship = script.shipControl!;

        // Here the landing is started by a direct call and not by a first visit, and the next step
        // shows its effects: pinned camera, running engine and a hero under AI_MODE.
        script.StartLandingSequence();
        rig.Host.Step();
        var cam = GameCameraControl.instance;
        Assert.True(script.isSequenceActive);
        Assert.Equal(GameCameraControl.eCameraState.FIXED_POSITION, cam.currentState);
        Assert.Equal(Global.eItemState.ON, ship.engineControl!.engineState);
        Assert.Equal(Character.eCharacterState.AI_MODE, Hero.currentState);

        TestGame.Seconds(rig.Host, LandingClips.T_LANDED + 0.05f);
        Assert.Equal(Global.eItemState.OFF, ship.engineControl.engineState);
        Assert.Equal(Character.eActionType.JUMPING, Hero.currentAction);
        // From 0.05 s after the landing this reaches 0.15 s before the clip's end, with the
        // sequence still active. The next 0.2 s ends 0.05 s after it, where camera and hero must
        // be free again.
        TestGame.Seconds(rig.Host, LandingClips.LENGTH - LandingClips.T_LANDED - 0.2f);
        Assert.True(script.isSequenceActive);
        TestGame.Seconds(rig.Host, 0.2f);
        Assert.False(script.isSequenceActive);
        Assert.NotEqual(GameCameraControl.eCameraState.FIXED_POSITION, cam.currentState);
        Assert.Equal(Character.eCharacterState.ACTIVE, Hero.currentState);
    }
}
