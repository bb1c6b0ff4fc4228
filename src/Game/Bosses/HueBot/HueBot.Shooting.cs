/*
 * Fires the cannon's bursts. seqUpdate calls animWeapon on every frame of the ATTACK step; it
 * aims, waits and raises shooting, which holds it back until the shot is over. eventShoot then
 * spawns the shot, and eventChangeShootSequence moves indexShotSequence on and lowers the flag, so
 * it has to come last. Once the last angle is passed, the step ends through changeBehaviour.
 */
using System.Collections;
using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Platform;
using Korbo.Platform.Maths;

namespace Korbo.Game.Bosses;

// ATTACK: the cannon aims at each angle of the burst, waits the burst's rate and plays its shot animation, whose
// events fire the shot and move on to the next angle.
public partial class HueBot
{
    public const float SHOT_OFFSET = 1.2f;
    public const float SHOT_Z = 0.1f;
    public const float SHOT_RANGE = 10f;
    public const float BOMB_ROBOT_SHOT_SCALE = 1.2f;
    public const float CANNON_FLASH_TIME = 0.1f;

    public void animWeapon()
    {
        if (shooting) return;
        var bursts = CurrentBursts();
        if (bursts.Length == 0 || indexBurstSequence >= bursts.Length) return;
        var b = bursts[indexBurstSequence];
        if (b.shotSequence.Length == 0)
        {
            eventChangeShootSequence();
            return;
        }
        var target = b.shotSequence[Math.Min(indexShotSequence, b.shotSequence.Length - 1)];
        // Brings a negative angle into the 0 to 360 range that TurnTo leaves: -30 becomes 330.
        if (target < 0f) target += 360f;
        if (!CannonTo(target, b.weaponSpeed)) return;
        // The timer runs only in frames where the cannon is on target, so shootRate is a wait at
        // the angle and the turning time adds to it.
        nextShotTimer -= Time.DeltaTime;
        if (nextShotTimer > 0f) return;
        nextShotTimer = b.shootRate;
        // Must be raised before the shot starts: without an animated cannon the events run inside
        // this call and lower it again.
        shooting = true;
        if (animatorCannon != null) animatorCannon.Play(CLIP_CANNON_SHOT);
        else
        {
            // Without an animated cannon the shot's two events come at once.
            eventShoot();
            eventChangeShootSequence();
        }
    }

    /// <summary>The direction the cannon points in (its z angle).</summary>
    public Vector2 CannonDirection() => Global.GetVectorForAngle(cannon?.Transform.Angle ?? (Left ? 180f : 0f));

    public void eventShoot()
    {
        var bursts = CurrentBursts();
        if (bursts.Length == 0 || cannon == null) return;
        var b = bursts[Math.Min(indexBurstSequence, bursts.Length - 1)];
        if (b.shotPrefab == null) return;
        var dir = CannonDirection();
        var c = cannon.Transform.Position;
        var at = new Vector3(c.X + dir.X * SHOT_OFFSET, c.Y + dir.Y * SHOT_OFFSET, c.Z + SHOT_Z);
        var go = Host.Instantiate(b.shotPrefab, at, Transform.Angle, SceneContainer.instance?.Transform);
        if (go == null) return;
        // A robot that has a bomb prefab fires shots 1.2 times as large.
        if (bomb.bombGo != null) go.Transform.LocalScale *= BOMB_ROBOT_SHOT_SCALE;
        if (go.GetComponent<BaseShot>() is { } shot)
        {
            shot.damage = currentStatus.shootDamage;
            shot.range = SHOT_RANGE;
            shot.playerId = Global.ePlayerId.ENEMY;
            shot.velocity = dir * b.shootVelocity;
        }
        StartRoutine(animCannonFlash());
        wheelAudioSource?.PlayOneShot(soundShoot, shotVolume * SoundManager.instance.fxMasterVolume);
    }

    public void eventChangeShootSequence()
    {
        var bursts = CurrentBursts();
        var length = bursts.Length == 0 ? 0 : bursts[Math.Min(indexBurstSequence, bursts.Length - 1)].shotSequence.Length;
        indexShotSequence += 1;
        // With three angles the index goes 0, 1, 2; the third shot makes it 3, which wraps to 0
        // and ends the step.
        if (indexShotSequence >= length)
        {
            indexShotSequence = 0;
            changeBehaviour(true);
        }
        shooting = false;
    }

    public IEnumerator animCannonFlash()
    {
        if (flashFXCannon == null) yield break;
        flashFXCannon.Enabled = true;
        yield return Wait.Seconds(CANNON_FLASH_TIME);
        flashFXCannon.Enabled = false;
    }
}
