/*
 * Follows the shop camera through whole visits in the test room, from the key press at the machine
 * until the camera is out again. The rig supplies the shop, the level and the stepping, while the
 * tests read the camera's state, its cover's alpha and the level's count of held pauses. That
 * count matters more than the paused flag, because a visit must add one pause and give back only
 * its own.
 */
using Korbo.Game.Framework;
using Korbo.Game.Interface;
using Korbo.Game.Tests.Framework;
using Korbo.Platform.Diagnostics;
using CamState = Korbo.Game.Interface.ShopCameraControl.eShopCameraState;

namespace Korbo.Game.Tests.Interface;

/// <summary>The overlay camera's shop visits: its states, the level's pause, the slide and the dark cover.</summary>
public sealed class ShopCameraTests
{
    [Fact]
    public void A_visit_runs_in_out_once_pausing_the_level_once_and_ignores_second_requests()
    {
        using var rig = new ShopRig();
        var cam = ShopCameraControl.instance;
        var seen = new List<CamState>();
        // Adds a state only when it differs from the last one, so many frames in one state leave a
        // single entry and the list reads as the sequence of transitions.
        void Record()
        {
            if (seen.Count == 0 || seen[^1] != cam.currentState) seen.Add(cam.currentState);
        }
        rig.Tap("Action");
        Record();
        Assert.Equal(CamState.ENTERING_SHOP, cam.currentState);
        Assert.Equal(1, ShopRig.Level.pausedStatesCount);
        // All three requests arrive while the camera is still entering, and none may change the
        // state.
        cam.EnterShop();
        cam.EnterStats();
        cam.LeaveShop();
        Assert.Equal(CamState.ENTERING_SHOP, cam.currentState);
        // Recording inside the condition samples the state as the frames run, so short states are
        // caught too.
        Assert.True(rig.RunUntil(() => { Record(); return cam.currentState == CamState.STAYING_SHOP; }));
        Assert.Equal(ShopRig.Shop.Transform.Position.X, cam.Transform.Position.X, 3);
        // Showing a shop that is already open must not add a second pause, or the single leave
        // below would not bring the count to 0.
        GameState.instance.ShowShop(true);
        Assert.Equal(1, ShopRig.Level.pausedStatesCount);

        rig.Tap("Cancel");
        Assert.True(rig.RunUntil(() => { Record(); return cam.currentState == CamState.OUT; }));
        Assert.Equal(new[] { CamState.ENTERING_SHOP, CamState.STAYING_SHOP, CamState.LEAVING_SHOP, CamState.OUT }, seen);
        Assert.Equal(0, ShopRig.Level.pausedStatesCount);
        Assert.False(cam.GameObject.ActiveSelf);

        // A map set-up while out takes nothing from a pause held by someone else.
        ShopRig.Level.SetLevelPaused(true);
        cam.SetupForNewMap();
        Assert.Equal(1, ShopRig.Level.pausedStatesCount);
    }

    [Fact]
    public void The_cover_darkens_to_three_quarters_in_half_a_second_and_a_new_fade_starts_from_its_own_start()
    {
        using var rig = new ShopRig();
        var cam = ShopCameraControl.instance;
        rig.Tap("Action");
        float Alpha() => cam.faderSpr!.Color.A;
        // Halfway through the half-second fade the alpha should be near 0.75 * 0.5 = 0.375; the
        // range leaves room for frame steps.
        TestGame.Seconds(rig.Host, 0.25f);
        Assert.InRange(Alpha(), 0.3f, 0.45f);
        // A leave while the entry fade still runs starts from full dark.
        cam.StartFade(ShopCameraControl.eFadeType.OUT);
        Assert.Equal(ShopCameraControl.DARK_ALPHA, Alpha());
        TestGame.Seconds(rig.Host, 0.25f);
        Assert.InRange(Alpha(), 0.3f, 0.45f);
        // Brings the fade out to 0.55 s in all, just past its end, so the alpha is exactly 0.
        TestGame.Seconds(rig.Host, 0.3f);
        Assert.Equal(0f, Alpha());
        Assert.False(cam.isFading);

        cam.StartFade(ShopCameraControl.eFadeType.IN);
        TestGame.Seconds(rig.Host, 0.6f);
        Assert.Equal(ShopCameraControl.DARK_ALPHA, Alpha(), 4);
        Assert.False(cam.isFading);
    }

    [Fact]
    public void A_shop_that_refuses_to_open_puts_the_camera_straight_back_out_with_the_level_running()
    {
        using var rig = new ShopRig();
        using var log = Log.Capture();
        // Without a player status the shop refuses to open; the log capture is already running, so
        // the message is caught.
        ShopRig.Shop.playerStatus = null;
        ShopCameraControl.instance.EnterShop();
        Assert.Contains(log.Entries, e => e.Message.Contains("ShopManager ERROR : playerStatus o weaponsManager es NULL!"));
        Assert.Equal(CamState.OUT, ShopRig.CameraState);
        Assert.False(ShopRig.Level.isPaused);
        // The pause count must be 0 as well, so the refused visit leaves no pause behind.
        Assert.Equal(0, ShopRig.Level.pausedStatesCount);
        Assert.False(ShopRig.Shop.isVisible);
        Assert.False(ShopCameraControl.instance.GameObject.ActiveSelf);
    }
}
