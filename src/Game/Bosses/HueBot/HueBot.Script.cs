/*
 * Runs the robot through a script, an array of steps chosen by currentSequence and walked by
 * indexSequence. changeBehaviour either takes the next step or inserts the one-time switch to the
 * hard script, then EnterStep does the new step's entry actions: timers, sounds, weapons and
 * movement routines. The index survives the hard switch, so a hard script must match its normal
 * one position by position. BuildSequences has to fill the dictionary before a script is looked
 * up.
 */
using Korbo.Game.Framework;
using Korbo.Platform;
using Korbo.Platform.Diagnostics;
using B = Korbo.Game.Bosses.HueBot.eHueBotBehaviour;

namespace Korbo.Game.Bosses;

// The eleven scripts, the step change with its hard switch, and each step's entry actions.
public partial class HueBot
{
    /// <summary>After its last position every script continues here, so positions 0 and 1 run once.</summary>
    public const int LOOP_START = 2;
    public const float CHANGE_DIFFICULTY_TIME = 2.88f;
    public const float HARD_SWITCH_PERCENT = 50f;
    public const float ASSAULT_START_TIME = 0.5f;
    public const float WEAPON_STEP_TIME = 10f;

    /// <summary>
    /// Only positions 2 and 3 repeat, so after the opening this robot does nothing but MOV_CHN.
    /// </summary>
    private static readonly B[] s_keeper = { B.STAND_DIALOG, B.STAND_POSITION, B.MOV_CHN, B.MOV_CHN };
    private static readonly B[] s_broken = { B.STAND_DIALOG, B.STAND_POSITION, B.ATTACK, B.WAITING_BURST_SEQUENCE };
    private static readonly B[] s_fusion =
    {
        B.STAND_FUSION, B.STAND_POSITION_FUSION, B.MOV_DIRECTION_FUSION, B.CLEAN, B.WAITING, B.CHANGE_DIRECTION, B.WHEELS,
        B.ASSAULT_FUSION, B.CLEAN, B.WAITING_FUSION,
    };
    /// <summary>
    /// AllSequences replaces steps by position: 5 and 12 here are the two ASSAULT steps. Inserting
    /// or removing a step means correcting those numbers as well.
    /// </summary>
    private static readonly B[] s_map06 =
    {
        B.STAND_DIALOG, B.STAND_POSITION, B.ATTACK, B.WAITING_BURST_SEQUENCE, B.WHEELS, B.ASSAULT, B.CLEAN, B.WAITING,
        B.CHANGE_DIRECTION, B.ATTACK, B.WAITING_BURST_SEQUENCE, B.WHEELS, B.ASSAULT, B.CLEAN, B.WAITING, B.CHANGE_DIRECTION,
    };
    private static readonly B[] s_map11 =
    {
        B.STAND_DIALOG, B.STAND_POSITION, B.ATTACK, B.WAITING_BURST_SEQUENCE, B.WHEELS, B.ASSAULT, B.CLEAN, B.WAITING,
        B.CHANGE_DIRECTION, B.ATTACK, B.WAITING_BURST_SEQUENCE, B.WHEELS, B.MOV_CENTER, B.CLEAN, B.ATTACK,
        B.WAITING_BURST_SEQUENCE, B.CLEAN, B.WHEELS, B.MOV_DIRECTION, B.CLEAN, B.CHANGE_DIRECTION,
    };
    /// <summary>
    /// The second CLEAN, at position 14, holds the place where the hard script has
    /// CHARGING_BEAM_ATTACK, so both scripts keep the same length.
    /// </summary>
    private static readonly B[] s_map18 =
    {
        B.STAND_DIALOG, B.STAND_POSITION, B.ATTACK, B.WAITING_BURST_SEQUENCE, B.WHEELS, B.ASSAULT_WITH_BOMBS, B.CLEAN,
        B.WAITING, B.CHANGE_DIRECTION, B.ATTACK, B.WAITING_BURST_SEQUENCE, B.WHEELS, B.MOV_CENTER, B.CLEAN, B.CLEAN,
        B.ATTACK, B.WAITING_BURST_SEQUENCE, B.CLEAN, B.WHEELS, B.MOV_DIRECTION, B.CLEAN, B.CHANGE_DIRECTION,
    };

    /// <summary>A copy of a script with steps replaced at the given positions.</summary>
    private static B[] With(B[] script, params (int Position, B Step)[] changes)
    {
        // Working on a copy leaves the shared static script unchanged for the other kinds and
        // robots.
        var copy = (B[])script.Clone();
        foreach (var (position, step) in changes) copy[position] = step;
        return copy;
    }

    /// <summary>The scripts of every robot kind; each map's hard script directly follows its normal one.</summary>
    public static Dictionary<eHueSequence, B[]> AllSequences()
    {
        // Kept in a variable because map 15's hard script builds on it: it keeps the changes at 14
        // and 16 and replaces only position 5.
        var map11Hard = With(s_map11, (5, B.ASSAULT_HARD), (14, B.BOMB_ATTACK), (16, B.WAITING));
        return new Dictionary<eHueSequence, B[]>
        {
            [eHueSequence.KEEPER] = (B[])s_keeper.Clone(),
            [eHueSequence.FUSION] = (B[])s_fusion.Clone(),
            [eHueSequence.BROKEN] = (B[])s_broken.Clone(),
            [eHueSequence.HBMAPA06_NORMAL] = (B[])s_map06.Clone(),
            [eHueSequence.HBMAPA06_HARD] = With(s_map06, (5, B.ASSAULT_HARD), (12, B.ASSAULT_HARD)),
            [eHueSequence.HBMAPA11_NORMAL] = (B[])s_map11.Clone(),
            [eHueSequence.HBMAPA11_HARD] = map11Hard,
            [eHueSequence.HBMAPA15_NORMAL] = (B[])s_map11.Clone(),
            [eHueSequence.HBMAPA15_HARD] = With(map11Hard, (5, B.ASSAULT_WITH_BOMBS)),
            [eHueSequence.HBMAPA18_NORMAL] = (B[])s_map18.Clone(),
            [eHueSequence.HBMAPA18_HARD] = With(s_map18, (5, B.ASSAULT_HARD), (14, B.CHARGING_BEAM_ATTACK), (15, B.BEAM_ATTACK)),
        };
    }

    /// <summary>
    /// Each call makes new arrays and a new dictionary, so a script that CurrentScript adds stays
    /// with this one robot.
    /// </summary>
    protected virtual void BuildSequences() => hueBotSequence = AllSequences();

    /// <summary>The script of <see cref="currentSequence"/>; a robot whose dictionary lacks it logs once and stands.</summary>
    protected B[] CurrentScript()
    {
        if (hueBotSequence.TryGetValue(currentSequence, out var script) && script.Length > 0) return script;
        Log.Error($"HueBot '{GameObject.Name}': no script for {currentSequence}; it stands.");
        // Three steps are the least a script can have, since the loop restarts at index 2. Storing
        // it makes the next lookup succeed, which is why the error is logged once.
        script = new[] { B.STAND, B.STAND, B.STAND };
        hueBotSequence[currentSequence] = script;
        return script;
    }

    /// <summary>Only the four map scripts have a hard twin (the next value); the others never switch.</summary>
    public static bool HasHardTwin(eHueSequence sequence) =>
        sequence is eHueSequence.HBMAPA06_NORMAL or eHueSequence.HBMAPA11_NORMAL or eHueSequence.HBMAPA15_NORMAL or eHueSequence.HBMAPA18_NORMAL;

    public void changeBehaviour(bool next)
    {
        // Death is final: once it is set, no later call can bring the robot back into its script.
        if (currentBehaviour == B.DEATH) return;
        if (ShouldSwitchToHard())
        {
            difficulty = eDifficulty.HARD;
            foreach (var go in GameObjectsHardMode) go?.SetActive(true);
            // Relies on each hard value directly following its normal one in the enum.
            // indexSequence is not moved, so after CHANGE_DIFFICULTY the hard script goes on where
            // the normal one would have: a switch at index 3 continues with step 4.
            currentSequence += 1;
            if (animatorCannon != null) animatorCannon.speed = speedShotInHard;
            currentBehaviour = B.CHANGE_DIFFICULTY;
        }
        else
        {
            currentBehaviour = changeNextSequence();
        }
        EnterStep(currentBehaviour);
    }

    private bool ShouldSwitchToHard()
    {
        if (!canActiveHardMode || difficulty != eDifficulty.NORMAL || !HasHardTwin(currentSequence)) return false;
        // The switch waits while one of these steps is next, so a due CLEAN or turn is carried out
        // first; the test comes again at the next step change.
        if (tryNextSequence() is B.CLEAN or B.CHANGE_DIRECTION or B.CHARGING_BEAM_ATTACK) return false;
        // 400 of 800 health is 50 % and switches, 401 does not. A maximum of zero never switches
        // and is not divided by.
        return currentStatus.healthMax > 0f && currentStatus.health * 100f / currentStatus.healthMax <= HARD_SWITCH_PERCENT;
    }

    public B changeNextSequence()
    {
        var script = CurrentScript();
        // In the 16-step map 06 script, index 15 moves to 16, which is past the end and becomes 2.
        indexSequence += 1;
        if (indexSequence >= script.Length) indexSequence = LOOP_START;
        return script[indexSequence];
    }

    /// <summary>
    /// Looks at the step changeNextSequence would return without moving the index; both must wrap
    /// the same way or the hard switch would judge the wrong step.
    /// </summary>
    public B tryNextSequence()
    {
        var script = CurrentScript();
        var i = indexSequence + 1;
        return script[i >= script.Length ? LOOP_START : i];
    }

    private void EnterStep(B step)
    {
        // Steps without a case, such as STAND or CHANGE_DIRECTION, have no entry actions and leave
        // currentStepTimer as it was; MOV_CHN and CLEAN do not set it either.
        switch (step)
        {
            case B.STAND_POSITION_FUSION:
                currentStepTimer = 0.1f;
                break;
            case B.MOV_CHN:
                // Moves the track's left end to the robot's present X; its other coordinates stay.
                leftPosition.X = Transform.Position.X;
                break;
            case B.ASSAULT or B.ASSAULT_WITH_BOMBS:
                Dash(movementMods.normalAssaultTime);
                break;
            case B.ASSAULT_HARD:
                Dash(movementMods.hardAssaultTime);
                break;
            case B.ASSAULT_FUSION:
                Dash(fusionMods.assaultTime);
                break;
            case B.ATTACK:
                StopOwnAudio();
                // Shooting starts over: no wait before the first shot, and the shot index back at
                // the beginning.
                nextShotTimer = 0f;
                indexShotSequence = 0;
                currentStepTimer = movementMods.waitingTime;
                LeaveTheSideAngles();
                break;
            case B.WAITING:
                currentStepTimer = movementMods.waitingTime;
                break;
            case B.WAITING_BURST_SEQUENCE:
                var bursts = CurrentBursts();
                // Moves to the next burst, then takes that burst's wait: with three bursts, index
                // 2 becomes 3 and wraps to 0. The bound is checked after the step, so it also
                // holds when the hard list is shorter, and an empty list gives no wait.
                indexBurstSequence += 1;
                if (indexBurstSequence >= bursts.Length) indexBurstSequence = 0;
                currentStepTimer = bursts.Length > 0 ? bursts[indexBurstSequence].waitingSequence : 0f;
                break;
            case B.WAITING_FUSION:
                currentStepTimer = fusionMods.waitingTime;
                break;
            case B.CLEAN:
                // Stops whatever the earlier steps may have left running, both weapons included,
                // so it can follow any of them.
                wheel.smokePS?.Stop();
                laserBeamCannon?.stopFire();
                bombCannon?.stopLaunch();
                if (myAudioSource != null) myAudioSource.Pitch = 1f;
                StopOwnAudio();
                break;
            case B.WHEELS or B.WHEELS_FUSION:
                // Bomb timer, bomb count and pitch timer start afresh here, before the dash or
                // drive that follows in the scripts.
                bomb.bombTimer = bomb.bombTime;
                bomb.bombCounter = 0;
                timerPitch = 0f;
                wheelAudioSource?.PlayOneShot(wheelSkid, wheelVolume * SoundManager.instance.fxMasterVolume);
                playAudiosource(soundEngine, engineVolume);
                OneShotSound = false;
                currentStepTimer = step == B.WHEELS ? movementMods.waitingWheelsTime : fusionMods.waitingWheelsTime;
                wheel.smokePS?.Play();
                break;
            case B.MOV_CENTER:
                Drive(middlePosition, movementMods.movTime);
                break;
            case B.MOV_DIRECTION:
                Drive(TrackEnd(), movementMods.movTime);
                break;
            case B.MOV_DIRECTION_FUSION:
                Drive(TrackEnd(), fusionMods.movTime);
                break;
            case B.CHARGING_BEAM_ATTACK:
                if (chargerLaser != null)
                {
                    SetChargerShown(true);
                    currentStepTimer = chargerLaser.Duration;
                    chargerLaser.Play();
                }
                else currentStepTimer = movementMods.waitingTime;
                break;
            case B.BEAM_ATTACK:
                // The timer gives this step, and BOMB_ATTACK, 10 s; the weapon itself is stopped
                // by stopFire or stopLaunch, as in CLEAN.
                currentStepTimer = WEAPON_STEP_TIME;
                laserBeamCannon?.startFire();
                break;
            case B.BOMB_ATTACK:
                currentStepTimer = WEAPON_STEP_TIME;
                bombCannon?.startLaunch();
                break;
            case B.CHANGE_DIFFICULTY:
                currentStepTimer = CHANGE_DIFFICULTY_TIME;
                playAudiosource(soundHardMode, hardVolume);
                reprogramming_FX?.StartFX();
                break;
        }
    }

    /// <summary>A cannon lying exactly at 0 or 180 is nudged a degree up, so the first aim turns the short way.</summary>
    private void LeaveTheSideAngles()
    {
        if (cannon == null) return;
        var angle = cannon.Transform.LocalAngle;
        // The tolerance grows with the frame time. DeltaAngle measures the shortest way round, so
        // an angle just under 360 also counts as close to 0.
        var near = Time.DeltaTime * ANGLE_REACHED;
        if (MathF.Abs(Korbo.Platform.Maths.VectorMath.DeltaAngle(angle, 180f)) <= near) cannon.Transform.LocalAngle = 179f;
        else if (MathF.Abs(Korbo.Platform.Maths.VectorMath.DeltaAngle(angle, 0f)) <= near) cannon.Transform.LocalAngle = 1f;
    }

    /// <summary>The track's end the robot is looking toward.</summary>
    public System.Numerics.Vector3 TrackEnd() => lookDirection == Global.eDirection.LEFT ? rightPosition : leftPosition;

    /// <summary>
    /// The step timer gets a fixed 0.5 s; the travel time goes to the MoveBot routine instead.
    /// TrackEnd gives rightPosition when lookDirection is LEFT, and leftPosition otherwise. Engine
    /// sound and smoke keep running from the WHEELS step.
    /// </summary>
    private void Dash(float seconds)
    {
        currentStepTimer = ASSAULT_START_TIME;
        StartRoutine(MoveBot(Transform.Position, TrackEnd(), seconds, true));
    }

    /// <summary>
    /// Unlike Dash, it restarts the engine sound, stops the smoke and passes false as MoveBot's
    /// last argument.
    /// </summary>
    private void Drive(System.Numerics.Vector3 to, float seconds)
    {
        currentStepTimer = ASSAULT_START_TIME;
        OneShotSound = false;
        playAudiosource(soundEngine, engineVolume);
        wheel.smokePS?.Stop();
        StartRoutine(MoveBot(Transform.Position, to, seconds, false));
    }

    private void StopOwnAudio()
    {
        if (myAudioSource == null) return;
        myAudioSource.Stop();
        // Dropping the clip too means a later bare Play has nothing left to start.
        myAudioSource.Clip = null;
    }

    private void SetChargerShown(bool shown)
    {
        // Shows or hides only the first child; the charger's own object is left alone, and one
        // without children is skipped.
        if (chargerLaser != null && chargerLaser.Transform.ChildCount > 0) chargerLaser.Transform.GetChild(0).GameObject.SetActive(shown);
    }

    /// <summary>
    /// Chosen by difficulty at each call, so the hard list applies from the moment changeBehaviour
    /// sets HARD.
    /// </summary>
    protected HueBotShotModifiers[] CurrentBursts() => difficulty == eDifficulty.HARD ? shotModsHard : shotMods;
}
