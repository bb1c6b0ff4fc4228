/*
 * Runs the fight as a state machine: changeBehaviour enters a behaviour and prepares its timer or
 * step, and updateBehaviour, called from Update once the timers have ticked, plays one frame of
 * it. After the dialog and the stand, the robot cycles through THINKING, TELEPORT and ATTACK, with
 * WAITING as a timed way back to THINKING. selectAttack has to set indexPivot before TELEPORT is
 * entered, since the marker effect and the hop both read it. The teleports and the hard switch
 * share step and currentStepTimer.
 */
using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Game.Story;
using Korbo.Platform;
using B = Korbo.Game.Bosses.FusionBot.eFusionBotBehaviour;

namespace Korbo.Game.Bosses;

// The behaviour machine: entering a behaviour (with the one-time hard switch), each behaviour's frame, the choice
// of the next attack and its point, and the hero's sector.
public partial class FusionBot
{
    public const float DIALOG_TIME = 2.2f, STAND_TIME = 1f, TELEPORT_TIME = 1.5f, FINAL_TELEPORT_TIME = 3f, HARD_SWITCH_TIME = 2f;
    public const float HOP_TIME = 0.3f, FINAL_HOP_REST = 0.1f;
    public const int MAX_DRAWS = 5, MAX_REDRAWS = 20;

    public void changeBehaviour(B b)
    {
        // Tested only on leaving THINKING, so an attack under way is finished first. With the
        // default of 50, 30 health out of 60 triggers it. StartEnemyDeath sets DEAD before its
        // call, so FINAL_TELEPORT is not diverted at zero health.
        if (difficulty == HueBot.eDifficulty.NORMAL && currentBehaviour == B.THINKING && currentState != eState.DEAD
            && currentStatus.healthMax > 0f && currentStatus.health * 100f / currentStatus.healthMax <= percentageHardMode)
        {
            difficulty = HueBot.eDifficulty.HARD;
            foreach (var go in GameObjectsHardMode) go?.SetActive(true);
            currentBehaviour = B.CHANGE_DIFFICULTY;
            currentStepTimer = HARD_SWITCH_TIME;
            step = 0;
            // The requested behaviour is dropped; UpdateHardSwitch returns to THINKING, which
            // chooses again.
            return;
        }
        currentBehaviour = b;
        // A behaviour without a case here keeps the running timer and step, so whoever enters
        // WAITING must set currentStepTimer as well.
        switch (b)
        {
            case B.DIALOG:
                currentStepTimer = DIALOG_TIME;
                break;
            case B.STAND:
                currentStepTimer = STAND_TIME;
                break;
            case B.TELEPORT:
                step = 0;
                // Marks the destination 1.8 s before the robot moves there: TELEPORT_TIME, then
                // one HOP_TIME.
                if (prefabPosLightEffect != null && Pivot(indexPivot) is { } p)
                    Host.Instantiate(prefabPosLightEffect, p.Transform.Position, 0f, SceneContainer.instance?.Transform);
                currentStepTimer = TELEPORT_TIME;
                break;
            case B.ATTACK:
                stopAudiosource(myAudioSource);
                changeAttackSequence(eAttackSequence.START);
                break;
            case B.FINAL_TELEPORT:
                step = 0;
                currentStepTimer = FINAL_TELEPORT_TIME;
                SoundManager.instance.PlayMusic(SoundManager.eMusicID.SILENCE, 1f);
                break;
            case B.CHANGE_DIFFICULTY:
                currentStepTimer = HARD_SWITCH_TIME;
                step = 0;
                break;
        }
    }

    public virtual void updateBehaviour()
    {
        switch (currentBehaviour)
        {
            case B.DIALOG:
                if (currentStepTimer > 0f) break;
                GameState.instance.dialogsManager?.startDialog(DIALOG_RAISING);
                changeBehaviour(B.STAND);
                floated = true;
                floateTime = 0f;
                break;
            case B.STAND:
                if (currentStepTimer > 0f) break;
                breakable();
                changeBehaviour(B.THINKING);
                break;
            case B.TELEPORT or B.FINAL_TELEPORT:
                UpdateTeleport();
                break;
            case B.ATTACK:
                attackSequence();
                break;
            case B.WAITING:
                if (currentStepTimer <= 0f) changeBehaviour(B.THINKING);
                break;
            case B.THINKING:
                manageBehaviour();
                break;
            case B.CHANGE_DIFFICULTY:
                UpdateHardSwitch();
                break;
        }
    }

    /// <summary>
    /// Swings the left cannon (0, 1), vanishes (2), shows the arrival effect (3), moves (4), then
    /// rests and attacks (5). From 270 degrees the swing takes about 0.47 s, which falls inside the
    /// time step 2 waits out.
    /// </summary>
    private void UpdateTeleport()
    {
        var final = currentBehaviour == B.FINAL_TELEPORT;
        switch (step)
        {
            case 0:
                if (CannonTo(leftCannon, 180f, CANNON_TURN_SPEED)) step = 1;
                break;
            case 1:
                if (CannonTo(leftCannon, 35f, CANNON_TURN_SPEED)) step = 2;
                break;
            case 2:
                if (currentStepTimer > 0f) break;
                // Stops animFloating from moving the body during the hop. floatePos keeps the last
                // offset, so the effect appears where the body is drawn.
                floated = false;
                if (prefabInLightEffect != null)
                    Host.Instantiate(prefabInLightEffect, Transform.Position + floatePos, 0f, SceneContainer.instance?.Transform);
                playAudiosource(soundTeleportIn, myAudioSource, teleportVolume);
                currentStepTimer = HOP_TIME;
                step = 3;
                break;
            case 3:
                if (currentStepTimer > 0f) break;
                if (prefabOutLightEffect != null && Pivot(indexPivot) is { } to)
                    Host.Instantiate(prefabOutLightEffect, to.Transform.Position, 0f, SceneContainer.instance?.Transform);
                playAudiosource(soundTeleportOut, myAudioSource, teleportVolume);
                step = 4;
                break;
            case 4:
                if (currentStepTimer > 0f) break;
                if (!final)
                {
                    if (leftCannon != null) leftCannon.Transform.LocalAngle = 270f;
                    if (rightCannon != null) rightCannon.Transform.LocalAngle = 270f;
                    currentStepTimer = HOP_TIME;
                    step = 5;
                }
                else if (indexFinalTeleports < FINAL_TELEPORTS)
                {
                    // Visits points 0, 3, 4, 1 and 2 in turn; the sixth arrival at step 4 finds
                    // the count at 5 and ends the fight. Going back to step 2 skips the cannon
                    // swing, so each later hop takes about 0.6 s.
                    indexPivot = sequenceFinalTeleports[indexFinalTeleports];
                    indexFinalTeleports += 1;
                    currentStepTimer = HOP_TIME;
                    step = 2;
                }
                else
                {
                    EndOfFight();
                    // Leaves before the move below, because EndOfFight has already switched the
                    // robot off and had it destroyed.
                    return;
                }
                if (Pivot(indexPivot) is { } at) Transform.Position = at.Transform.Position;
                if (bodySpr != null) bodySpr.Transform.LocalPosition = Vector3.Zero;
                floateTime = 0f;
                break;
            case 5:
                if (currentStepTimer > 0f) break;
                if (final)
                {
                    currentStepTimer = FINAL_HOP_REST;
                    break;
                }
                floated = true;
                changeBehaviour(B.ATTACK);
                break;
        }
    }

    private void UpdateHardSwitch()
    {
        if (!RaiseCannons()) return;
        switch (step)
        {
            case 2:
                playAudiosource(soundHardMode, myAudioSource, hardVolume);
                reprogramming_FX?.StartFX();
                step = 3;
                break;
            case 3:
                if (currentStepTimer > 0f) break;
                if (prefabRippleEffect != null)
                {
                    var at = bodyLight?.Transform.Position ?? Transform.Position;
                    Host.Instantiate(prefabRippleEffect, at, 0f, SceneContainer.instance?.Transform);
                    playAudiosource(soundWave2, myAudioSource2, waveVolume);
                }
                currentStepTimer = soundWave2?.Length ?? 0f;
                step = 4;
                break;
            case 4:
                if (currentStepTimer > 0f) break;
                stopAudiosource(myAudioSource);
                stopAudiosource(myAudioSource2);
                // selectAttack adds one before it chooses, so the energy ball is the first hard
                // attack whatever had been picked before the switch.
                currentAttack = eAttack.BOMBATTACK;
                changeBehaviour(B.THINKING);
                step = 5;
                break;
        }
    }

    /// <summary>
    /// Steps 0 and 1 of the hard switch and of the ball's charge: the right cannon up, the left swung round through
    /// 180 to point up. True once both were up when the frame began.
    /// </summary>
    private bool RaiseCannons()
    {
        // Read before the turns, so the frame that brings the left cannon to 90 still returns
        // false and the caller's own steps start one frame later.
        var up = step >= 2;
        positioningCannon(rightCannon, 90f, CANNON_TURN_SPEED);
        if (step == 0 && CannonTo(leftCannon, 180f, CANNON_TURN_SPEED)) step = 1;
        else if (step == 1 && CannonTo(leftCannon, 90f, CANNON_TURN_SPEED)) step = 2;
        return up;
    }

    public void manageBehaviour()
    {
        selectAttack();
        changeBehaviour(B.TELEPORT);
    }

    public void selectAttack()
    {
        // Start leaves GENKIATTACK (3) here, so the first call reaches 4 and wraps to FIREATTACK.
        // Normal cycles 0, 1, 2 and hard 0, 1, 2, 3.
        currentAttack += 1;
        if (difficulty == HueBot.eDifficulty.NORMAL)
        {
            if (currentAttack > eAttack.BOMBATTACK) currentAttack = eAttack.FIREATTACK;
        }
        else
        {
            if ((int)currentAttack >= 4) currentAttack = eAttack.FIREATTACK;
            if (currentAttack == eAttack.GENKIATTACK)
            {
                // Returns with a fixed point because sectorAttack has no row 3; the lookup below
                // would run past its end.
                indexPivot = GENKI_PIVOT;
                return;
            }
        }
        var s = getPlayerSector();
        var a = (int)currentAttack;
        var point = indexPivot;
        // Prefers a new point but accepts a repeat after five draws. With BOMBATTACK in sector 0
        // at point 5, the row { 2, 5, 5 } gives 5 two times in three, so the robot stays put about
        // 13 % of the time.
        for (var i = 0; i < MAX_DRAWS; i++)
        {
            point = sectorAttack[a, s, Host.Random.Range(0, 3)];
            if (point != indexPivot) break;
        }
        indexPivot = point;
        if (targetCharacter == null || sectorPivot == null) return;
        if (MathF.Abs(sectorPivot.Transform.Position.X - targetCharacter.Transform.Position.X) > CLOSE_HERO_DISTANCE) return;
        // With the hero near the centre line, point 4 is ruled out for the upper sectors and 5 for
        // the lower. In the table as written only the FIREATTACK rows contain the excluded point.
        // A redraw may return the point the robot already occupies.
        var excluded = s <= 1 ? 4 : 5;
        for (var i = 0; i < MAX_REDRAWS && indexPivot == excluded; i++)
            indexPivot = sectorAttack[a, s, Host.Random.Range(0, 3)];
    }

    /// <summary>0 above-left, 1 above-right, 2 below-left, 3 below-right of the sector pivot; level counts as above, aligned as left.</summary>
    public int getPlayerSector()
    {
        // Also stores the target, which selectAttack reads right after this call. A hero at (3,
        // -1) with the centre at (0, 0) gives 2 + 1 = 3.
        targetCharacter = FindNearestCharacter(out targetCharacterDistance);
        if (targetCharacter == null || sectorPivot == null) return Host.Random.Range(0, MAX_SECTORS);
        var hero = targetCharacter.Transform.Position;
        var centre = sectorPivot.Transform.Position;
        return 2 * (hero.Y < centre.Y ? 1 : 0) + (hero.X > centre.X ? 1 : 0);
    }

    /// <summary>
    /// Null for an index out of range, such as the initial -1, and for an empty slot; callers then
    /// skip the effect or the move.
    /// </summary>
    private AttackPivot? Pivot(int index) => index >= 0 && index < pivots.Length ? pivots[index] : null;
}
