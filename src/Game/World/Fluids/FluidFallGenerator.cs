/*
 * Emits falling fluid segments from the object's position, shaped as head, interior or tail by
 * their place in the run. Start works out the stream's spacing and schedules Play, which resets
 * the cycle and may prewarm; Update then advances the clock and calls Emit, and both Emit and
 * Prewarm place segments through Spawn. A constantRate above 0 selects the steady stream and
 * leaves the bursts unused; otherwise the bursts run in array order by their start times. Play
 * relies on values that Start computes, so it has to come after it.
 */
using Korbo.Game.Enemies;
using Korbo.Game.Framework;
using Korbo.Platform;
using Korbo.Platform.Diagnostics;
using Korbo.Platform.Rendering;

namespace Korbo.Game.World;

/// <summary>
/// A waterfall, acid fall or lava fall: emits falling segments from three templates (head, interior, tail),
/// either as a constant stream or in timed bursts, in a cycle that may loop; a prewarm lays a stretch of stream
/// at once when play starts.
/// </summary>
public sealed class FluidFallGenerator : Component
{
    public enum eObjType { HEAD = 0, BODY = 1, TAIL = 2 }

    /// <summary>One burst of a cycle: from <see cref="time"/> on, <see cref="objects"/> segments at <see cref="rate"/> a second.</summary>
    public sealed class GeneratorBurst
    {
        public float time;
        public float objects;
        public float rate;
    }

    public const float PLAY_DELAY = 0.1f;
    /// <summary>
    /// A spawned segment shifts the next one's depth by 0.0001, falling back to 0 past 0.01, so
    /// about a hundred neighbours in a row get distinct depths while the stream stays within a thin
    /// slice.
    /// </summary>
    public const float OFFSET_Z_STEP = 0.0001f, OFFSET_Z_WRAP = 0.01f;
    public const float PREWARM_START = -0.2f, PREWARM_STEP = 0.63f;
    public static readonly string[] ChildParticles = { "TopParticles", "TopParticles2", "BackDrops" };

    public string? headPrefab, interiorPrefab, tailPrefab;
    public bool looping = true, autoPlay = true, isForeground, showDrops, disableFluidChecker;
    public float duration = 1f, constantRate, prewarmDistance;
    public GeneratorBurst[] bursts = Array.Empty<GeneratorBurst>();

    public GeneratorBurst? currentBurst, nextBurst;
    public float cycleTime;
    public int objectsCount;
    public float offsetZ;
    public float nextConstantTimer, constantLapse;
    public bool isBurstActive;
    public int burstIndex;
    public float nextBurstObjTimer, burstObjLapse;
    public eObjType currObjType;
    public bool isPaused;

    public bool isPlaying { get; set; }

    private float _headZ;

    /// <summary>
    /// The bursts are copied one by one, since sharing the objects would let a change to one
    /// generator's burst reach its clones.
    /// </summary>
    protected override void OnCloned(CloneMap map) => bursts = Array.ConvertAll(bursts, b => new GeneratorBurst { time = b.time, objects = b.objects, rate = b.rate });

    protected override void Awake()
    {
        if (isForeground)
        {
            GameObject.FindChild("TopParticles")?.SetActive(true);
            GameObject.FindChild("TopParticles2")?.SetActive(true);
        }
        if (showDrops) GameObject.FindChild("BackDrops")?.SetActive(true);
    }

    protected override void Start()
    {
        isBurstActive = false;
        currObjType = eObjType.HEAD;
        // Worked out only here, so changing constantRate afterwards does not alter the spacing. A
        // rate of 3 gives about 0.33 s between segments.
        constantLapse = constantRate > 0f ? 1f / constantRate : 0f;
        offsetZ = 0f;
        for (var i = 0; i < bursts.Length; i++)
        {
            // A burst of no rate would never end: it is dropped from the cycle.
            if (bursts[i] is { rate: > 0f }) continue;
            Log.Error($"FluidFallGenerator '{GameObject.Name}': burst {i} has rate {bursts[i]?.rate ?? 0f}; a burst needs a rate above 0 and is skipped.");
        }
        _headZ = headPrefab != null && Host.Templates.GetPrototype(headPrefab) is { } head ? head.Transform.LocalPosition.Z : 0f;
        if (autoPlay) Invoke(Play, PLAY_DELAY);
    }

    public void Play()
    {
        cycleTime = 0f;
        burstIndex = 0;
        // A timer that starts full lets the first segment leave on the first Update after Play,
        // not one lapse later.
        nextConstantTimer = constantLapse;
        nextBurst = NextBurstFrom(0);
        currObjType = eObjType.HEAD;
        objectsCount = 0;
        isPlaying = true;
        // Has to follow the reset of objectsCount: prewarmed segments are counted, so a constant
        // stream goes on with interior segments and emits no head.
        if (prewarmDistance > 0f) Prewarm();
    }

    public void Stop()
    {
        isBurstActive = false;
        isPlaying = false;
    }

    /// <summary>The first usable burst at or after <paramref name="index"/>, moving <see cref="burstIndex"/> onto it.</summary>
    private GeneratorBurst? NextBurstFrom(int index)
    {
        for (burstIndex = index; burstIndex < bursts.Length; burstIndex++)
            if (bursts[burstIndex] is { rate: > 0f } b) return b;
        return null;
    }

    protected override void Update()
    {
        if (isPaused || !isPlaying || headPrefab == null) return;
        var dt = Time.DeltaTime;
        cycleTime += dt;
        if (constantRate > 0f)
        {
            nextConstantTimer += dt;
            if (nextConstantTimer >= constantLapse)
            {
                nextConstantTimer = 0f;
                currObjType = objectsCount == 0 ? eObjType.HEAD : eObjType.BODY;
                Emit();
                objectsCount++;
            }
        }
        else
        {
            // Entries are taken in array order and at most one starts per frame, so they need to
            // be sorted by time. A burst that starts while another runs replaces it and counts
            // from zero.
            if (nextBurst != null && cycleTime >= nextBurst.time)
            {
                objectsCount = 0;
                currentBurst = nextBurst;
                isBurstActive = true;
                burstObjLapse = nextBurstObjTimer = 1f / currentBurst.rate;
                nextBurst = NextBurstFrom(burstIndex + 1);
            }
            if (isBurstActive && currentBurst != null)
            {
                nextBurstObjTimer += dt;
                if (nextBurstObjTimer >= burstObjLapse)
                {
                    nextBurstObjTimer = 0f;
                    // With objects 4 and rate 2, segments come 0.5 s apart as HEAD, BODY, BODY,
                    // TAIL, the first in the frame the burst starts because its timer starts full.
                    // The head test comes first, so a burst of 1 is a lone head.
                    currObjType = objectsCount == 0 ? eObjType.HEAD : objectsCount == (int)currentBurst.objects - 1 ? eObjType.TAIL : eObjType.BODY;
                    Emit();
                    objectsCount++;
                    if (objectsCount >= currentBurst.objects) isBurstActive = false;
                }
            }
        }
        // Reached in both modes, so a constant stream that does not loop also ends once the
        // duration has passed. A wrap restarts the burst list but leaves a running burst active.
        if (cycleTime <= duration) return;
        if (looping)
        {
            cycleTime = 0f;
            nextBurst = NextBurstFrom(0);
        }
        else Stop();
    }

    private void Emit()
    {
        var template = currObjType switch { eObjType.HEAD => headPrefab, eObjType.TAIL => tailPrefab, _ => interiorPrefab };
        var p = Transform.Position;
        Spawn(template, new System.Numerics.Vector3(p.X, p.Y, _headZ + offsetZ));
    }

    /// <summary>Interior segments laid down the stream at once, already falling; none without an interior template.</summary>
    private void Prewarm()
    {
        currObjType = eObjType.BODY;
        if (interiorPrefab == null) return;
        var p = Transform.Position;
        // With prewarmDistance 2, d takes -0.2, 0.43, 1.06 and 1.69: four segments, the first 0.2
        // above the emitter and the rest below it.
        for (var d = PREWARM_START; d < prewarmDistance; d += PREWARM_STEP)
        {
            var segment = Spawn(interiorPrefab, new System.Numerics.Vector3(p.X, p.Y - d, _headZ - offsetZ));
            if (segment != null) segment.currentState = Enemy.eState.ACTIVE;
            objectsCount++;
        }
    }

    private BaseFluidFallObject? Spawn(string? template, System.Numerics.Vector3 at)
    {
        if (template == null) return null;
        var go = Host.Instantiate(template, at, parent: SceneContainer.instance?.Transform);
        offsetZ += OFFSET_Z_STEP;
        if (offsetZ > OFFSET_Z_WRAP) offsetZ = 0f;
        var segment = go?.GetComponent<BaseFluidFallObject>();
        if (segment == null) return null;
        segment.isForeground = isForeground;
        segment.disableFluidChecker = disableFluidChecker;
        return segment;
    }

    public override bool ReceiveMessage(string name, in MessageArg arg)
    {
        var m = Pause.Handle(name, ref isPaused, out var changed);
        if (m == PauseMessage.None) return false;
        // A pause message that changes nothing still counts as handled, but leaves the particles
        // alone.
        if (!changed) return true;
        foreach (var child in ChildParticles)
        {
            if (GameObject.FindChild(child)?.GetComponent<ParticleSystem>() is not { } ps) continue;
            if (m == PauseMessage.Pause) ps.Pause();
            else ps.Play();
        }
        return true;
    }
}
