/*
 * Works out one camera centre per frame and writes it to the transform in two steps. A set-up call
 * picks the target and, for a map, the zone limits; Update then lets the current state move
 * currentPosition, clamps it, derives normalizedPosition, adds the shake and hands the rounded
 * result to Place. LateUpdate lowers that placed view for the dialog window and records by how
 * much, so that the next pass can take it out again. Scripted callers steer by switching
 * currentState, and the end of a timed move is reported to the scene as an event.
 */
using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Game.Hero;
using Korbo.Platform;
using Korbo.Platform.Diagnostics;
using Korbo.Platform.Maths;
using Korbo.Platform.Physics;

namespace Korbo.Game.World;

/// <summary>
/// The follow camera of maps and cutscenes: follows its target inside the active zone with a look-ahead, a
/// vertical dead band and a crouch look-down, shakes on request, obeys fixed and scripted moves, and places
/// itself on a 0.01 grid. Its normalised position inside the zone drives the background camera.
/// </summary>
public class GameCameraControl : Component
{
    /// <summary>
    /// States that follow need a target with a Character; without one their cases do not match and
    /// the camera holds its position. FIXED_POSITION has no case of its own, so it is still clamped
    /// and shaken. The two FREE states return early and skip limits, shake and normalizedPosition.
    /// </summary>
    public enum eCameraState { NORMAL = 0, PRE_LOOKING_DOWN = 1, LOOKING_DOWN = 2, RECOVERING = 3, GO_TO_POSITION = 4, FIXED_POSITION = 5, FIXED_X = 6, FIXED_Y = 7, FIXED_FREE = 8, GO_TO_POSITION_FREE = 9 }

    public enum eCameraFixedMode { FIXED_X = 0, FIXED_Y = 1 }

    public enum eShakeState { ACTIVE = 0, ENDING = 1, FINISHED = 2 }

    /// <summary>The offset asked for by the tuner area the hero stands in.</summary>
    public sealed class CameraTunerData
    {
        /// <summary>
        /// Where currOffset is heading; it falls back to zero when activeTimeout runs out.
        /// </summary>
        public Vector2 targetOffset;
        public Vector2 currOffset;
        public float activeTimeout;
        public bool isActive;

        public CameraTunerData() => Reset();

        public void Reset()
        {
            targetOffset = currOffset = Vector2.Zero;
            activeTimeout = 0f;
            isActive = false;
        }
    }

    public const string TEMPLATE = "GameCamera";
    public const string CAMERA_AT_POSITION = "CAMERA_AT_POSITION";
    public const float SCR_WIDTH = 12.8f;
    public const float SCR_HEIGHT = 7.2f;
    /// <summary>
    /// Units the view drops below the followed point while the hero keeps crouching.
    /// </summary>
    public const float LOOK_PADDING_V = 2f;
    public const float DAMP_TIME = 0.6f;
    public const float SHAKE_MAX_OFFSET = 0.08f;
    public const float SHAKE_PERIOD = 0.08f;
    public const float LOOK_DELAY = 0.5f;
    public const float DAMP_MAX_SPEED = 2f;
    public const float RECENTER_TIME = 2f;
    public const float SHAKE_ENDING_TIME = 0.2f;
    /// <summary>
    /// Taken once per Update and not scaled by frame time: an offset of 1 unit needs 50 updates to
    /// build up.
    /// </summary>
    public const float TUNER_STEP = 0.02f;
    public const float TUNER_TIMEOUT = 0.3f;
    /// <summary>The dialog window's top edge below the view's centre (it covers the bottom 2 units).</summary>
    public const float DIALOG_WINDOW_TOP = -1.6f;

    private static readonly HostValue<bool> s_dialogWindowShown = new(false);

    /// <summary>Set by the dialog window while it shows over the lower part of the screen.</summary>
    public static bool dialogWindowShown
    {
        get => s_dialogWindowShown.Value;
        set => s_dialogWindowShown.Value = value;
    }
    /// <summary>Room kept between the window and the feet it must not cover.</summary>
    public const float DIALOG_MARGIN = 0.15f;
    public const float DIALOG_SHIFT_TIME = 0.25f;

    private static readonly HostSingleton<GameCameraControl> s_instance = new();
    /// <summary>
    /// Scratch list for the tag search, emptied after each use so that it keeps no objects of a
    /// former scene.
    /// </summary>
    private static readonly List<GameObject> s_found = new();

    public static GameCameraControl instance => s_instance.GetFromTemplate(TEMPLATE);

    public eCameraState currentState = eCameraState.NORMAL;
    public GameObject? target;
    public Character? targetCharacter;
    public RigidBody? targetRigidbody;
    public Vector3 targetPosition;
    public Global.eDirection lastLookDirection;
    public float xOffsetDelay, yLookDelay;
    public Vector2 maxOffsetFromTarget = new(1.8f, 0.5f);
    public Vector2 currentOffsetFromTarget;
    public CameraTunerData? camTunerData;
    public Vector3 goToStartPosition, goToDestPosition;
    public float goToTime, goToTimer;
    public float xDampVelocity, yDampVelocity;
    /// <summary>The allowed range of the centre; unlimited until a map is set up.</summary>
    public float worldDownLimit = float.NegativeInfinity, worldUpLimit = float.PositiveInfinity;
    public float worldLeftLimit = float.NegativeInfinity, worldRightLimit = float.PositiveInfinity;
    public TileMapManager? tileMap;
    /// <summary>
    /// The exact centre, without rounding, shake or dialog shift. The follow code builds on it, so
    /// those extras must only be added on the way to the transform.
    /// </summary>
    public Vector3 currentPosition = new(0f, 0f, -10f);
    /// <summary>
    /// 0 at the left or lower limit and 1 at the right or upper one; an axis with no room to scroll
    /// stays at 0.
    /// </summary>
    public Vector2 normalizedPosition;
    public eShakeState currentShakeState = eShakeState.FINISHED;
    public bool isShaking;
    public Vector3 shakeCurrentOffset;
    public Vector2 shakeTargetOffset;
    public float shakeTimer, shakePeriodTimer;
    public bool isPaused;
    /// <summary>How far the view is lowered, past the zone if need be, so the dialog window covers no one.</summary>
    public float dialogShift, dialogShiftVelocity;
    /// <summary>
    /// The part of the transform's height that is dialog shift: LateUpdate adds it back to find the
    /// unshifted height, so the two must change together.
    /// </summary>
    private float _shiftApplied;

    public Vector2 scrollSize { get; private set; }

    /// <summary>
    /// Turns true at the end of the first Update that places a clamped position; the early returns
    /// do not set it.
    /// </summary>
    public bool isReady { get; private set; }

    public void SetEnabled(bool state) => GameObject.SetActive(state);

    public void SetupForNewMap()
    {
        SetEnabled(true);
        isPaused = false;
        // Must come before RefreshWorldLimits, which reads the zone from tileMap.
        tileMap = FindTileMap();
        if (tileMap == null) Log.Error("** CameraControl: TileMapManager NO encontrado! **");
        normalizedPosition = Vector2.Zero;
        currentPosition = goToDestPosition = Transform.Position;
        SetTarget(PlayersManager.instance.character1?.GameObject);
        StopShake();
        camTunerData ??= new CameraTunerData();
        RefreshWorldLimits();
        currentState = eCameraState.NORMAL;
    }

    /// <summary>
    /// Leaves the camera without a target, so Update does nothing until SetTarget supplies one.
    /// State, tile map and limits stay as they were.
    /// </summary>
    public void SetupForCutscene()
    {
        SetEnabled(true);
        isPaused = false;
        normalizedPosition = Vector2.Zero;
        currentPosition = goToDestPosition = Transform.Position;
        SetTarget(null);
        StopShake();
        camTunerData ??= new CameraTunerData();
    }

    /// <summary>
    /// Clears the offsets as well as the flag, because shakeCurrentOffset is added to each clamped
    /// placement whether or not a shake is running.
    /// </summary>
    private void StopShake()
    {
        isShaking = false;
        currentShakeState = eShakeState.FINISHED;
        shakeCurrentOffset = Vector3.Zero;
        shakeTargetOffset = Vector2.Zero;
    }

    /// <summary>
    /// Looks up the character and body once, so they must be replaced together with the target.
    /// Null is allowed and stops the follow; an object without a Character is clamped to but not
    /// followed.
    /// </summary>
    public void SetTarget(GameObject? targetObj)
    {
        target = targetObj;
        targetCharacter = targetObj?.GetComponent<Character>();
        targetRigidbody = targetObj?.GetComponent<RigidBody>();
    }

    /// <summary>The allowed range of the centre: the active zone less half the view on each side.</summary>
    public void RefreshWorldLimits()
    {
        // With no live map the former limits stay in force.
        if (tileMap == null || !tileMap.IsAlive) return;
        Vector2 start, end;
        if (tileMap.zonesCount > 0)
        {
            start = tileMap.currentZoneInfo.startWorldCoords;
            end = tileMap.currentZoneInfo.endWorldCoords;
        }
        else if (tileMap.tilemapCore is { } data)
        {
            // A map without zones is one zone of its own size.
            start = data.Origin;
            end = data.Origin + new Vector2(data.Width, data.Height) * data.TileSize;
        }
        else return;
        // A zone from x = 0 to 40 gives limits of 6.4 and 33.6, and so a scroll width of 27.2.
        worldLeftLimit = start.X + SCR_WIDTH / 2f;
        worldRightLimit = end.X - SCR_WIDTH / 2f;
        worldUpLimit = end.Y - SCR_HEIGHT / 2f;
        worldDownLimit = start.Y + SCR_HEIGHT / 2f;
        var w = worldRightLimit - worldLeftLimit;
        var h = worldUpLimit - worldDownLimit;
        // A zone no larger than the view would give a zero or negative range; 0 marks the axis as
        // not scrolling and guards the later division.
        scrollSize = new Vector2(w < 0.01f ? 0f : w, h < 0.01f ? 0f : h);
        // The background's scale is computed from scrollSize, so this has to follow its
        // assignment.
        BGCameraControl.existing?.UpdateRelationScale();
    }

    /// <summary>
    /// Sets both the transform and currentPosition; with only the first, the next Update would
    /// place the camera back at its old centre.
    /// </summary>
    public void SetupStartPosition(Vector3 startPos)
    {
        Place(startPos);
        currentPosition = startPos;
    }

    /// <summary>Jumps to the followed point now, unclamped and unsnapped.</summary>
    public void InstantTargetLocation()
    {
        ResetCameraValues();
        currentPosition.X = targetPosition.X;
        currentPosition.Y = targetPosition.Y;
        Place(currentPosition);
    }

    public void ResetCameraValues()
    {
        // Skips the stepwise approach of the tuner offset, so the target position computed next
        // already holds the full offset.
        if (camTunerData != null) camTunerData.currOffset = camTunerData.targetOffset;
        UpdateTargetPosition();
    }

    /// <summary>
    /// Each call keeps the offset for 0.3 s, so an area has to repeat it while the hero is inside.
    /// Before a set-up has created the tuner data the call has no effect.
    /// </summary>
    public void SetCameraTunerValues(float offset_x, float offset_y, float zoom)
    {
        if (camTunerData == null) return;
        camTunerData.isActive = true;
        camTunerData.activeTimeout = TUNER_TIMEOUT;
        camTunerData.targetOffset = new Vector2(offset_x, offset_y);
    }

    public void SetFixedMode(bool state, float fixedX, float fixedY)
    {
        if (state)
        {
            currentState = eCameraState.FIXED_POSITION;
            // Only a positive coordinate is taken; 0 or less leaves that axis where it is.
            if (fixedX > 0f) currentPosition.X = fixedX;
            if (fixedY > 0f) currentPosition.Y = fixedY;
            return;
        }
        currentState = eCameraState.RECOVERING;
        // Takes the present distance to the target as the offset, so that recovery eases from
        // where the camera stands instead of jumping to the hero.
        if (targetCharacter != null)
            currentOffsetFromTarget = new Vector2(Transform.Position.X - targetPosition.X, Transform.Position.Y - targetPosition.Y);
    }

    /// <summary>
    /// The named axis is held and the other goes on following: FIXED_X still follows vertically.
    /// </summary>
    public void SetFixedXYMode(eCameraFixedMode fixedMode)
    {
        if (fixedMode == eCameraFixedMode.FIXED_X) currentState = eCameraState.FIXED_X;
        else if (fixedMode == eCameraFixedMode.FIXED_Y) currentState = eCameraState.FIXED_Y;
    }

    /// <summary>
    /// Unlike SetFixedMode, takes both values as given, zero and negative ones too, and the
    /// position is not clamped to the zone.
    /// </summary>
    public void SetFixedFreeMode(float fixedX, float fixedY)
    {
        currentState = eCameraState.FIXED_FREE;
        currentPosition.X = fixedX;
        currentPosition.Y = fixedY;
    }

    public void GoToPosition(float x, float y, float time) => StartGoTo(eCameraState.GO_TO_POSITION, x, y, time);

    public void GoToPositionFree(float x, float y, float time) => StartGoTo(eCameraState.GO_TO_POSITION_FREE, x, y, time);

    // A time of 0 or less arrives at the next step: the move jumps, and the arrival is still reported once.
    private void StartGoTo(eCameraState state, float x, float y, float time)
    {
        // A call during another move replaces it: the new one starts from where the camera stands,
        // and the arrival of the old one is not reported.
        currentState = state;
        goToStartPosition = Transform.Position;
        goToDestPosition = new Vector3(x, y, goToStartPosition.Z);
        goToTime = time;
        goToTimer = 0f;
        if (time <= 0f) currentPosition = goToDestPosition;
    }

    /// <summary>
    /// Shakes vertically at full strength for the given seconds, then fades for another 0.2 s. A
    /// time of 0 still gives the fade, since UpdateShake changes state only once the timer is below
    /// zero.
    /// </summary>
    public void Shake(float time)
    {
        shakeTimer = time;
        currentShakeState = eShakeState.ACTIVE;
        shakePeriodTimer = SHAKE_PERIOD;
        shakeTargetOffset.Y = SHAKE_MAX_OFFSET;
        isShaking = true;
    }

    public void OnAnimationEvent(string tag) => GameState.instance.levelManager?.sceneControl?.OnSceneEvent(tag, "");

    public override bool ReceiveMessage(string name, in MessageArg arg)
    {
        // Pause messages change isPaused and count as received; other names return false.
        return Pause.Handle(name, ref isPaused, out _) != PauseMessage.None;
    }

    private void UpdateTargetPosition()
    {
        // With the target gone the last followed point is kept.
        if (target == null || !target.IsAlive) return;
        var p = target.Transform.Position;
        var offset = camTunerData?.currOffset ?? Vector2.Zero;
        targetPosition = new Vector3(p.X + offset.X, p.Y + offset.Y, p.Z);
    }

    protected override void Update()
    {
        if (isPaused || camTunerData == null || target == null || !target.IsAlive) return;
        // A scene started directly (not through the scene flow) gets no set-up: take its map as it wakes.
        if ((tileMap == null || !tileMap.IsAlive) && GameState.existing?.tilemapManager is { IsAlive: true } current)
        {
            tileMap = current;
            RefreshWorldLimits();
        }
        var dt = Time.DeltaTime;
        // Runs before UpdateTargetPosition so that this frame's offset step is already in the
        // followed point.
        if (camTunerData.isActive) UpdateTuner(dt);
        UpdateTargetPosition();

        var crouching = targetCharacter?.currentAction == Character.eActionType.CROUCHING;
        switch (currentState)
        {
            case eCameraState.NORMAL when targetCharacter != null:
                if (crouching)
                {
                    // Crouching only starts the 0.5 s wait; the height is held meanwhile, so a
                    // short crouch does not move the view.
                    currentState = eCameraState.PRE_LOOKING_DOWN;
                    yLookDelay = LOOK_DELAY;
                }
                else VerticalFollow(dt);
                HorizontalFollow(dt);
                break;
            case eCameraState.PRE_LOOKING_DOWN when targetCharacter != null:
                if (crouching)
                {
                    yLookDelay -= dt;
                    if (yLookDelay <= 0f)
                    {
                        currentState = eCameraState.LOOKING_DOWN;
                        // Clears the speed left from earlier easing, so the look-down starts from
                        // rest.
                        yDampVelocity = 0f;
                    }
                }
                else currentState = eCameraState.NORMAL;
                HorizontalFollow(dt);
                break;
            case eCameraState.LOOKING_DOWN when targetCharacter != null:
                if (crouching) LookVertically(-LOOK_PADDING_V, dt);
                else currentState = eCameraState.RECOVERING;
                HorizontalFollow(dt);
                break;
            case eCameraState.RECOVERING when targetCharacter != null:
                if (crouching)
                {
                    // A new crouch during recovery waits out the delay again, with the offset
                    // reached so far kept.
                    currentState = eCameraState.PRE_LOOKING_DOWN;
                    yLookDelay = LOOK_DELAY;
                }
                else
                {
                    LookVertically(0f, dt);
                    // After a full look-down the offset rises from -2 towards 0; once it is inside
                    // the 0.5 dead band, VerticalFollow can take over without a jump.
                    if (MathF.Abs(currentOffsetFromTarget.Y) < maxOffsetFromTarget.Y) currentState = eCameraState.NORMAL;
                }
                HorizontalFollow(dt);
                break;
            case eCameraState.GO_TO_POSITION:
                // Falls through to the clamp below, so a destination outside the zone ends at its
                // edge.
                TimedMove(dt, eCameraState.FIXED_POSITION);
                break;
            case eCameraState.FIXED_X when targetCharacter != null:
                VerticalFollow(dt);
                break;
            case eCameraState.FIXED_Y when targetCharacter != null:
                HorizontalFollow(dt);
                break;
            case eCameraState.GO_TO_POSITION_FREE:
                TimedMove(dt, eCameraState.FIXED_FREE);
                // Returns before the clamp, so the move may leave the zone; normalizedPosition
                // keeps its last value and the background stands still.
                Place(currentPosition);
                return;
            case eCameraState.FIXED_FREE:
                Place(currentPosition);
                return;
        }

        // The lower limit is applied last and wins when the limits cross. A zone 10 wide starting
        // at 0 has limits 6.4 and 3.6, and the camera rests at 6.4.
        currentPosition.X = MathF.Max(MathF.Min(currentPosition.X, worldRightLimit), worldLeftLimit);
        currentPosition.Y = MathF.Max(MathF.Min(currentPosition.Y, worldUpLimit), worldDownLimit);
        // With limits 6.4 and 33.6, a centre at 20 gives 13.6 / 27.2 = 0.5. A scroll size of 0
        // also keeps the infinite starting limits out of the division.
        normalizedPosition = new Vector2(
            scrollSize.X > 0f ? (currentPosition.X - worldLeftLimit) / scrollSize.X : 0f,
            scrollSize.Y > 0f ? (currentPosition.Y - worldDownLimit) / scrollSize.Y : 0f);
        if (isShaking) UpdateShake(dt);
        var placed = currentPosition + shakeCurrentOffset;
        // Only the placed copy is rounded. Rounding currentPosition itself would lose slow
        // movements of less than a grid step per frame.
        Place(new Vector3(Global.RoundDecimals(placed.X), Global.RoundDecimals(placed.Y), Transform.Position.Z));
        isReady = true;
    }

    /// <summary>A fresh placement, before the dialog shift.</summary>
    private void Place(Vector3 p)
    {
        Transform.Position = p;
        // The new height contains no shift, so LateUpdate must apply the whole of it again.
        _shiftApplied = 0f;
    }

    /// <summary>
    /// While the dialog window shows, lowers the view just enough that the followed target's and the hero's feet
    /// stand above it; eases back once it closes. Runs in the level's pause, which a conversation holds.
    /// </summary>
    protected override void LateUpdate()
    {
        var p = Transform.Position;
        // Example: with the base at 10 and feet at 8, the line to clear is 10 - 1.6 + 0.15 = 8.55,
        // so the view goes down by 0.55. Measuring from the shifted height instead would feed the
        // shift back into itself.
        var baseY = p.Y + _shiftApplied;
        var want = 0f;
        if (dialogWindowShown && LowestFeet() is { } feet)
            want = MathF.Max(0f, baseY + DIALOG_WINDOW_TOP + DIALOG_MARGIN - feet);
        dialogShift = SmoothDamp.Float(dialogShift, want, ref dialogShiftVelocity, DIALOG_SHIFT_TIME, Time.DeltaTime);
        // Ends the easing exactly on its goal once the rest is under half a grid step.
        if (MathF.Abs(dialogShift - want) < 0.005f) dialogShift = want;
        var shift = Global.RoundDecimals(dialogShift);
        // Compares with what the transform holds now, not with last frame's shift: after a fresh
        // placement that is 0, and the shift is put back.
        if (shift == _shiftApplied) return;
        Transform.Position = new Vector3(p.X, baseY - shift, p.Z);
        _shiftApplied = shift;
    }

    /// <summary>
    /// Takes the object's position as its feet and returns the lower of target and hero. Null when
    /// neither is present and active, which lets the view ease back up.
    /// </summary>
    private float? LowestFeet()
    {
        float? y = null;
        if (target is { IsAlive: true, ActiveInHierarchy: true }) y = target.Transform.Position.Y;
        if (PlayersManager.instance.character1 is { IsAlive: true } hero && hero.GameObject.ActiveInHierarchy)
            y = y is { } t ? MathF.Min(t, hero.Transform.Position.Y) : hero.Transform.Position.Y;
        return y;
    }

    /// <summary>
    /// Eases the offset, not the position, so the view keeps up with a moving target while looking
    /// down or recovering. The offset changes by at most 2 units a second.
    /// </summary>
    private void LookVertically(float offsetTarget, float dt)
    {
        currentOffsetFromTarget.Y = SmoothDamp.Float(currentOffsetFromTarget.Y, offsetTarget, ref yDampVelocity, DAMP_TIME, dt, DAMP_MAX_SPEED);
        currentPosition.Y = targetPosition.Y + currentOffsetFromTarget.Y;
    }

    /// <summary>The dead band: the camera moves only when the followed point leaves it, and re-centres slowly once the target rests.</summary>
    private void VerticalFollow(float dt)
    {
        var c = Transform.Position.Y;
        var band = maxOffsetFromTarget.Y;
        var y = targetPosition.Y;
        if (y > c + band)
        {
            // With the camera at 5 and the point at 5.8, the centre moves to 5.3: just enough to
            // leave the point on the band's edge.
            currentOffsetFromTarget.Y = -band;
            currentPosition.Y = y - band;
        }
        else if (y < c - band)
        {
            currentOffsetFromTarget.Y = band;
            currentPosition.Y = y + band;
        }
        else
        {
            currentOffsetFromTarget.Y = currentPosition.Y - y;
            var vy = targetRigidbody?.VelocityY ?? 0f;
            // Re-centres only while the vertical speed is near zero, so small hops leave the view
            // still. A target without a body counts as resting.
            if (MathF.Abs(vy) < 0.02f && MathF.Abs(currentOffsetFromTarget.Y) > 0.01f)
            {
                currentOffsetFromTarget.Y = SmoothDamp.Float(currentOffsetFromTarget.Y, 0f, ref yDampVelocity, RECENTER_TIME, dt);
                currentPosition.Y = y + currentOffsetFromTarget.Y;
            }
        }
    }

    /// <summary>The look-ahead: after half a second facing one way the view eases ahead of the hero.</summary>
    private void HorizontalFollow(float dt)
    {
        // The states that call this guarantee a targetCharacter. During the delay the old offset
        // stays, so the camera still moves along with the hero and only the look-ahead waits.
        xOffsetDelay -= dt;
        var look = targetCharacter!.lookDirection;
        if (look != lastLookDirection)
        {
            lastLookDirection = look;
            xOffsetDelay = LOOK_DELAY;
            xDampVelocity = 0f;
        }
        else if (xOffsetDelay <= 0f)
        {
            // Facing neither left nor right eases the view back to the centre.
            var ahead = look switch { Global.eDirection.RIGHT => maxOffsetFromTarget.X, Global.eDirection.LEFT => -maxOffsetFromTarget.X, _ => 0f };
            currentOffsetFromTarget.X = SmoothDamp.Float(currentOffsetFromTarget.X, ahead, ref xDampVelocity, DAMP_TIME, dt, DAMP_MAX_SPEED);
        }
        currentPosition.X = targetPosition.X + currentOffsetFromTarget.X;
    }

    /// <summary>
    /// Moves in a straight line at even speed; the clamped fraction makes the last step land
    /// exactly on the destination.
    /// </summary>
    private void TimedMove(float dt, eCameraState arrived)
    {
        goToTimer += dt;
        var t = goToTime > 0f ? goToTimer / goToTime : 1f;
        var k = Math.Clamp(t, 0f, 1f);
        currentPosition = goToStartPosition + (goToDestPosition - goToStartPosition) * k;
        if (t < 1f) return;
        // Set before the event goes out, so that a scene which starts another move in reply does
        // not have its new state overwritten.
        currentState = arrived;
        OnAnimationEvent(CAMERA_AT_POSITION);
    }

    private void UpdateTuner(float dt)
    {
        var t = camTunerData!;
        t.activeTimeout -= dt;
        if (t.activeTimeout <= 0f) t.targetOffset = Vector2.Zero;
        t.currOffset.X = Toward(t.currOffset.X, t.targetOffset.X, TUNER_STEP);
        // The vertical offset moves only in NORMAL, so it does not disturb a look-down or a fixed
        // view.
        if (currentState == eCameraState.NORMAL) t.currOffset.Y = Toward(t.currOffset.Y, t.targetOffset.Y, TUNER_STEP);
        // Stays active after the timeout until the offset has run back to zero; stopping earlier
        // would leave the view displaced.
        t.isActive = t.activeTimeout > 0f || t.currOffset.Length() > 0.001f;
    }

    /// <summary>
    /// Returns the target itself when it is within one step, so the value neither overshoots nor
    /// jitters around it.
    /// </summary>
    private static float Toward(float current, float target, float step) =>
        MathF.Abs(target - current) <= step ? target : current + MathF.Sign(target - current) * step;

    private void UpdateShake(float dt)
    {
        shakePeriodTimer -= dt;
        if (shakePeriodTimer < 0f)
        {
            // While active the target swings between 0.08 and -0.08. In the ending each swing also
            // shrinks to two thirds, as in -0.053, 0.036, -0.024.
            shakeTargetOffset.Y = currentShakeState == eShakeState.ACTIVE ? -shakeTargetOffset.Y : shakeTargetOffset.Y / -1.5f;
            shakePeriodTimer = SHAKE_PERIOD;
        }
        shakeCurrentOffset.Y = SmoothDamp.Float(shakeCurrentOffset.Y, shakeTargetOffset.Y, ref yDampVelocity, 0.01f, dt);
        shakeTimer -= dt;
        if (shakeTimer >= 0f) return;
        if (currentShakeState == eShakeState.ACTIVE)
        {
            shakeTimer = SHAKE_ENDING_TIME;
            shakePeriodTimer = SHAKE_PERIOD;
            shakeTargetOffset.Y /= -1.5f;
            currentShakeState = eShakeState.ENDING;
        }
        else
        {
            // Update adds the offset after this call, so the final frame of the shake is already
            // placed without it.
            shakeCurrentOffset.Y = 0f;
            currentShakeState = eShakeState.FINISHED;
            isShaking = false;
        }
    }

    /// <summary>
    /// Takes the first tagged object that has a TileMapManager, or returns null; tagged objects
    /// without one are passed over.
    /// </summary>
    private TileMapManager? FindTileMap()
    {
        Host.FindWithTag(MapScene.TILEMAP_TAG, s_found);
        TileMapManager? found = null;
        foreach (var go in s_found)
            if ((found = go.GetComponent<TileMapManager>()) != null) break;
        s_found.Clear();
        return found;
    }
}
