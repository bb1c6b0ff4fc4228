/*
 * Sends the wreck of the fusion robot its blow-up message in a running arena and samples its blast
 * counter after each step until the wreck is gone. The sampled times give the rhythm, and the
 * pieces' velocities one step later give the directions of the throw.
 */
using System.Numerics;
using Korbo.Game.Bosses;
using Korbo.Game.Framework;
using Korbo.Platform;
using Korbo.Platform.Physics;
using Xunit;

namespace Korbo.Game.Tests.Bosses;

public class FusionBotWreckTests
{
    [Fact]
    public void Told_to_blow_up_the_wreck_casts_ten_blasts_0_15_s_apart_then_the_big_one_throws_its_pieces_and_reports_in_the_same_step()
    {
        using var r = new FusionRig();
        r.EnterArena();
        r.Wreck.SetActive(true);
        var wreck = r.Wreck.GetComponent<FusionBot_Broken>()!;
        r.Host.Find(FusionBot_Broken.OBJECT_NAME)!.SendMessage(FusionBot_Broken.MSG_START_BLOW_UP);
        var start = r.Host.Time.Time;
        var blasts = new List<float>();
        var count = 0;
        var pieces = new List<RigidBody>();
        Assert.True(r.RunUntil(() =>
        {
            // The wreck's own disappearance ends the wait, so the end time belongs to the step
            // that removed it.
            if (!wreck.IsAlive) return true;
            if (wreck.exploCount != count)
            {
                count = wreck.exploCount;
                blasts.Add(r.Host.Time.Time - start);
            }
            return false;
        }, 3f));
        var end = r.Host.Time.Time - start;
        Assert.Equal(10, blasts.Count);
        // The first blast comes with the message's repetition on the next step; the rest keep its beat.
        for (var i = 0; i < 10; i++) Assert.Equal(0.15f * i, blasts[i] - blasts[0], 0.02f);
        // Ten beats of 0.15 s: nine between the blasts and one more before the end.
        Assert.Equal(1.5f, end - blasts[0], 0.02f);
        Assert.Contains(FusionBot_Broken.EVENT_BLOWUP_END, r.Events.events);
        for (var i = 0; i < FusionBotTemplates.PIECES; i++) pieces.Add(r.Host.Find(FusionBotTemplates.PIECE + i)!.GetComponent<RigidBody>()!);
        r.Host.Step();
        // Piece 0 has no angle check. Atan2 yields -180 to 180 degrees, so the expected angles are
        // compared in that range.
        for (var i = 1; i < pieces.Count; i++)
        {
            var v = pieces[i].Velocity;
            var angle = MathF.Atan2(v.Y, v.X) * 180f / MathF.PI;
            Assert.Equal(FusionBot_Broken.PartAngles[i], angle, 6f);
        }
    }
}
