/*
 * Plays the robot's current attack as START, EXECUTE and END, after which it goes back to
 * THINKING. changeAttackSequence does the one-time work on entering a phase and loads
 * currentAttackTimer from the current pivot; attackSequence is the repeated step that runs the
 * phase's work and moves on once the timer is at or below zero. It tests the timer but does not
 * count it down. Some steps zero the timer to end a phase early. For the fire attack, animWeapon
 * starts a shot, eventShoot spawns it and eventChangeShootSequence frees the cannon for its next
 * angle.
 */
using System.Collections;
using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Game.World;
using Korbo.Platform;
using Korbo.Platform.Physics;
using D = Korbo.Game.Bosses.AttackPivot.eDirectionCannon;

namespace Korbo.Game.Bosses;

// The attacks, each in three phases from the current attack point: the two-cannon fire, the laser sweep, the bomb
// fan and the energy ball.
public partial class FusionBot
{
    public const float SHOT_OFFSET = 1.2f, SHOT_Z = 0.1f, SHOT_RANGE = 10f, CANNON_FLASH_TIME = 0.1f;
    public const float BALL_HEIGHT = 2.5f, ROCKS_SHAKE_TIME = 3f, BEAM_OFF_DELAY = 0.1f;

    /// <summary>
    /// Looked up on each use, so it follows indexPivot. It may be null; the phase times then become
    /// 0 and the attack runs through its phases without waiting.
    /// </summary>
    private AttackPivot? P => Pivot(indexPivot);

    public void changeAttackSequence(eAttackSequence sequence)
    {
        currentAttackSequence = sequence;
        var p = P;
        switch (currentAttack, sequence)
        {
            case (eAttack.FIREATTACK, eAttackSequence.START):
                currentAttackTimer = p?.shotModifiers.startAttackTime ?? 0f;
                break;
            case (eAttack.FIREATTACK, eAttackSequence.EXECUTE):
                currentAttackTimer = p?.shotModifiers.attackTime ?? 0f;
                break;
            case (eAttack.FIREATTACK, eAttackSequence.END):
                currentAttackTimer = p?.shotModifiers.endAttackTime ?? 0f;
                stopAudiosource(myAudioSource);
                break;
            case (eAttack.BEAMATTACK, eAttackSequence.START):
                // floated is off from here until the END phase turns it back on; the energy ball
                // does the same.
                floated = false;
                if (chargerLaser != null)
                {
                    SetChargerShown(true);
                    currentStepTimer = chargerLaser.Duration;
                    chargerLaser.Play();
                }
                currentAttackTimer = p?.laserBeamModifiers.startAttackTime ?? 0f;
                break;
            case (eAttack.BEAMATTACK, eAttackSequence.EXECUTE):
                if (laserBeamCannon != null && p != null)
                {
                    // The beam's settings belong to the pivot, so they are copied into the cannon
                    // before startFire begins the sweep.
                    var beam = p.laserBeamModifiers;
                    (laserBeamCannon.speed, laserBeamCannon.initAngle, laserBeamCannon.midAngle, laserBeamCannon.finiAngle) =
                        (beam.speed, beam.initAngle, beam.midAngle, beam.finiAngle);
                    laserBeamCannon.startFire();
                }
                currentAttackTimer = p?.laserBeamModifiers.attackTime ?? 0f;
                break;
            case (eAttack.BEAMATTACK, eAttackSequence.END):
                // The beam is still on here; EndPhase switches it off a moment later.
                floated = true;
                currentAttackTimer = p?.laserBeamModifiers.endAttackTime ?? 0f;
                break;
            case (eAttack.BOMBATTACK, eAttackSequence.START):
                if (bodyLight != null) bodyLight.Enabled = true;
                currentAttackTimer = p?.bombModifiers.startAttackTime ?? 0f;
                break;
            case (eAttack.BOMBATTACK, eAttackSequence.EXECUTE):
                if (bombCannon != null && p != null)
                {
                    var bomb = p.bombModifiers;
                    bombCannon.timeNextIncAngle = bomb.bombTime;
                    (bombCannon.numBombs, bombCannon.incSpeed, bombCannon.incAngle) = (bomb.numBombs, bomb.incSpeed, bomb.incAngle);
                    bombCannon.startLaunch(bomb.initAngle, bomb.initSpeed);
                }
                currentAttackTimer = p?.bombModifiers.attackTime ?? 0f;
                break;
            case (eAttack.BOMBATTACK, eAttackSequence.END):
                if (bodyLight != null) bodyLight.Enabled = false;
                currentAttackTimer = p?.bombModifiers.endAttackTime ?? 0f;
                break;
            case (eAttack.GENKIATTACK, eAttackSequence.START):
                shieldDome?.SetActive(true);
                // step is shared by the START and EXECUTE phases, so it is reset on entering each.
                step = 0;
                floated = false;
                if (bodyLight != null) bodyLight.Enabled = true;
                currentAttackTimer = p?.genkiModifiers.startAttackTime ?? 0f;
                break;
            case (eAttack.GENKIATTACK, eAttackSequence.EXECUTE):
                step = 0;
                HideRocks();
                if (bodyLight != null) bodyLight.Enabled = false;
                currentAttackTimer = p?.genkiModifiers.attackTime ?? 0f;
                break;
            case (eAttack.GENKIATTACK, eAttackSequence.END):
                HideRocks();
                floated = true;
                if (bodyLight != null) bodyLight.Enabled = false;
                currentAttackTimer = p?.genkiModifiers.endAttackTime ?? 0f;
                break;
        }
    }

    private void HideRocks()
    {
        fxRocks?.Stop();
        fxRocks?.GameObject.SetActive(false);
    }

    public void attackSequence()
    {
        switch (currentAttackSequence)
        {
            case eAttackSequence.START:
                StartPhase();
                if (currentAttackTimer <= 0f) changeAttackSequence(eAttackSequence.EXECUTE);
                break;
            case eAttackSequence.EXECUTE:
                ExecutePhase();
                // && binds tighter than ||, so the second test concerns the energy ball alone:
                // with no ball left to aim or follow, the phase ends at once.
                if (currentAttackTimer <= 0f || currentAttack == eAttack.GENKIATTACK && genkiBallShot == null)
                    changeAttackSequence(eAttackSequence.END);
                break;
            case eAttackSequence.END:
                EndPhase();
                if (currentAttackTimer <= 0f) changeBehaviour(eFusionBotBehaviour.THINKING);
                break;
        }
    }

    private void StartPhase()
    {
        switch (currentAttack)
        {
            case eAttack.BEAMATTACK:
                if (currentAttackTimer <= 0f && chargerLaser != null)
                {
                    chargerLaser.Stop();
                    SetChargerShown(false);
                }
                break;
            case eAttack.BOMBATTACK:
                animBodyLight();
                break;
            case eAttack.GENKIATTACK:
                // Nothing is cast until RaiseCannons returns true.
                if (!RaiseCannons()) break;
                if (step == 2)
                {
                    CastBall();
                    // Moving past 2 keeps the ball from being cast again while the phase goes on.
                    step = 3;
                }
                animBodyLight();
                break;
        }
    }

    private void CastBall()
    {
        if (fxRocks != null)
        {
            fxRocks.GameObject.SetActive(true);
            fxRocks.Play();
        }
        var cam = GameCameraControl.instance;
        cam.Shake(ROCKS_SHAKE_TIME);
        if (genkiBall != null)
        {
            var p = Transform.Position;
            // The ball hangs 2.5 above the robot but is parented to the scene container, so it
            // does not depend on the robot's transform.
            var go = Host.Instantiate(genkiBall, new Vector3(p.X, p.Y + BALL_HEIGHT, p.Z), 0f, SceneContainer.instance?.Transform);
            // If the template is missing or has no GenkiBall, this is null and the EXECUTE phase
            // ends early.
            genkiBallShot = go?.GetComponent<GenkiBall>();
            if (genkiBallShot != null) genkiBallShot.fusionbot = this;
        }
        playAudiosource(soundGenkiBallCast, myAudioSource, genkiBallCastVolume);
    }

    private void ExecutePhase()
    {
        var p = P;
        switch (currentAttack)
        {
            case eAttack.FIREATTACK:
                if (p == null) break;
                // A cannon with no angles in its sequence takes no part in the attack.
                if (p.shotModifiers.leftSequence.Length > 0) animWeapon(leftCannon, D.LEFT);
                if (p.shotModifiers.rightSequence.Length > 0) animWeapon(rightCannon, D.RIGHT);
                break;
            case eAttack.BOMBATTACK:
                animBodyLight();
                break;
            case eAttack.GENKIATTACK:
                AimAndThrow(p);
                break;
        }
    }

    private void AimAndThrow(AttackPivot? p)
    {
        switch (step)
        {
            case 0:
                // The target is chosen when the throw begins, not when the ball is cast, and is
                // not updated while the cannons turn.
                targetCharacter = FindNearestCharacter(out targetCharacterDistance);
                if (genkiBallShot != null)
                    targetCharacterVector = targetCharacter != null
                        ? targetCharacter.Transform.Position2D - genkiBallShot.Transform.Position2D
                        : Vector2.UnitY;
                targetAngle = MathF.Atan2(targetCharacterVector.Y, targetCharacterVector.X) * 180f / MathF.PI;
                // Both cannons start one degree off vertical, on the side given by the angle. An
                // offset of (1, -1) gives -45 and a start at 89; (-1, 1) gives 135 and a start at
                // 91.
                var start = targetAngle <= 90f ? 89f : 91f;
                if (leftCannon != null) leftCannon.Transform.LocalAngle = start;
                if (rightCannon != null) rightCannon.Transform.LocalAngle = start;
                step = 1;
                break;
            case 1:
                positioningCannon(leftCannon, targetAngle, AIM_TURN_SPEED);
                // Both cannons turn, but only the right one's arrival releases the ball.
                if (!CannonTo(rightCannon, targetAngle, AIM_TURN_SPEED)) break;
                if (genkiBallShot != null)
                {
                    var v = Vector2.Normalize(targetCharacterVector) * (p?.genkiModifiers.speed ?? 0f);
                    // The velocity is written to the ball and to its body before launch is called.
                    genkiBallShot.velocity = v;
                    if (genkiBallShot.myRigidbody != null) genkiBallShot.myRigidbody.Velocity = v;
                    genkiBallShot.launch();
                    playAudiosource(soundGenkiThrow, myAudioSource, genkiThrowVolume);
                }
                // No case handles 2, so the ball is thrown once and the phase then waits for its
                // timer or for the ball to be gone.
                step = 2;
                break;
        }
    }

    private void EndPhase()
    {
        var p = P;
        switch (currentAttack)
        {
            case eAttack.FIREATTACK:
                if (p == null) break;
                var left = p.shotModifiers.leftSequence.Length > 0;
                var right = p.shotModifiers.rightSequence.Length > 0;
                if (left) positioningCannon(leftCannon, 270f, CANNON_TURN_SPEED);
                if (right) positioningCannon(rightCannon, 270f, CANNON_TURN_SPEED);
                // The phase ends as soon as each cannon that took part points to 270 again;
                // otherwise endAttackTime is the limit.
                if ((!left || Reached(leftCannon, 270f)) && (!right || Reached(rightCannon, 270f))) currentAttackTimer = 0f;
                break;
            case eAttack.BEAMATTACK:
                // The beam stays on for the first 0.1 s of the phase: with an endAttackTime of 1
                // it stops once the timer is down to 0.9.
                if (p != null && currentAttackTimer <= p.laserBeamModifiers.endAttackTime - BEAM_OFF_DELAY) laserBeamCannon?.stopFire();
                break;
            case eAttack.BOMBATTACK:
                bombCannon?.stopLaunch();
                break;
            case eAttack.GENKIATTACK:
                stopAudiosource(myAudioSource);
                break;
        }
    }

    /// <summary>Aims one cannon at its sequence's next angle and, once there and its rate has passed, plays its shot animation.</summary>
    public void animWeapon(GameObject? cannon, D d)
    {
        if (P is not { } p) return;
        var shot = p.shotModifiers;
        var i = (int)d;
        // While a shot is playing, the cannon must hold its angle, because eventShoot takes the
        // direction from it.
        if (shot.shooting[i]) return;
        var seq = shot.Sequence(d);
        if (seq.Length == 0) return;
        var target = seq[shot.indexShotSequence[i] % seq.Length];
        // Sequences may hold negative angles; -90 becomes 270 before the cannon is turned.
        if (target < 0f) target += 360f;
        if (!CannonTo(cannon, target, shot.weaponSpeed)) return;
        // The pause counts down only while the cannon is on its angle, so turning time comes on
        // top of shootRate.
        shot.nextShotTimer[i] -= Time.DeltaTime;
        if (shot.nextShotTimer[i] > 0f) return;
        shot.nextShotTimer[i] = shot.shootRate;
        shot.shooting[i] = true;
        var anim = d == D.LEFT ? animatorLeftCannon : animatorRightCannon;
        anim?.Play(CLIP_CANNON_SHOT);
    }

    public void eventShoot(D d)
    {
        var cannon = d == D.LEFT ? leftCannon : rightCannon;
        if (cannon == null || P is not { } p) return;
        var dir = Global.GetVectorForAngle(cannon.Transform.Angle);
        var c = cannon.Transform.Position;
        if (shotPrefab != null)
        {
            // The shot starts 1.2 along the barrel's direction: a cannon at (2, 3) pointing along
            // (0, -1) spawns it at (2, 1.8).
            var at = new Vector3(c.X + dir.X * SHOT_OFFSET, c.Y + dir.Y * SHOT_OFFSET, c.Z + SHOT_Z);
            var go = Host.Instantiate(shotPrefab, at, Transform.Angle, SceneContainer.instance?.Transform);
            if (go?.GetComponent<BaseShot>() is { } s)
            {
                s.damage = currentStatus.shootDamage;
                s.range = SHOT_RANGE;
                s.playerId = Global.ePlayerId.ENEMY;
                s.velocity = dir * p.shotModifiers.shootVelocity;
            }
        }
        // Flash and sound follow even when no shot template is set.
        StartRoutine(animCannonFlash(d));
        if (soundShoot != null) playAudiosource(soundShoot, myAudioSource, shotVolume);
    }

    public void eventChangeShootSequence(D d)
    {
        if (P is not { } p) return;
        var shot = p.shotModifiers;
        var i = (int)d;
        shot.indexShotSequence[i] += 1;
        // With four angles, the fourth shot takes the index to 4 and back to 0. Zeroing the timer
        // then ends the firing for both cannons, even if the other is only part way; its index is
        // kept for the next fire attack from this point.
        if (shot.indexShotSequence[i] >= shot.Sequence(d).Length)
        {
            shot.indexShotSequence[i] = 0;
            currentAttackTimer = 0f;
            (d == D.LEFT ? animatorLeftCannon : animatorRightCannon)?.Stop();
        }
        // Cleared last, which lets animWeapon turn the cannon to the angle now selected.
        shot.shooting[i] = false;
    }

    public IEnumerator animCannonFlash(D d)
    {
        var flash = d == D.LEFT ? flashFXLeftCannon : flashFXRightCannon;
        if (flash == null) yield break;
        flash.Enabled = true;
        // The routine is suspended here while the game runs on, then resumes to hide the flash.
        yield return Wait.Seconds(CANNON_FLASH_TIME);
        flash.Enabled = false;
    }
}
