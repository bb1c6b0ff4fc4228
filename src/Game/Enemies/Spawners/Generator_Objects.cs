using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Platform;

namespace Korbo.Game.Enemies;

/// <summary>
/// An emitter of copies of one template on a repeating timeline: a cycle of <see cref="duration"/> seconds in
/// which objects come out at a constant rate and in bursts starting at set moments, each at a random point of a
/// strip <see cref="width"/> wide centred on the emitter. It keeps no link to what it makes. The cycle and the
/// constant rate count frame time; a running burst waits on game-time stamps, so after a pause its overdue
/// objects come one per frame.
/// </summary>
public class Generator_Objects : Component
{
    /// <summary>One burst: from <see cref="time"/> into the cycle, <see cref="objects"/> objects at <see cref="rate"/> a second.</summary>
    public sealed class GeneratorBurst
    {
        public float time;
        public float objects;
        public float rate;
    }

    public string? objPrefab;
    public float duration = 5f;
    public bool looping = true;
    public bool autoPlay = true;
    public float width;
    public float constantRate;
    public GeneratorBurst[] bursts = Array.Empty<GeneratorBurst>();
    public GeneratorBurst? currentBurst, nextBurst;
    public float cycleTime;
    public float nextConstantTimer;
    public float constantLapse;
    public bool isBurstActive;
    public int burstIndex;
    public int burstObjCount;
    public float nextBurstObjTimer;
    public float burstObjLapse;
    public int mapZoneID;
    public bool isPaused;

    public bool isPlaying { get; private set; }

    protected override void OnCloned(CloneMap map)
    {
        bursts = bursts.Select(b => new GeneratorBurst { time = b.time, objects = b.objects, rate = b.rate }).ToArray();
        currentBurst = nextBurst = null;
    }

    protected override void Start()
    {
        isBurstActive = false;
        constantLapse = 1f / constantRate;
        if (autoPlay) Play();
    }

    public void Play()
    {
        cycleTime = 0f;
        if (constantRate > 0f)
        {
            nextConstantTimer = constantLapse;
            ManageConstantEmission();
        }
        burstIndex = 0;
        if (bursts.Length > 0) nextBurst = bursts[0];
        isPlaying = true;
    }

    public void Stop()
    {
        isBurstActive = false;
        isPlaying = false;
    }

    protected override void Update()
    {
        if (isPaused || !isPlaying || objPrefab == null) return;
        cycleTime += Time.DeltaTime;
        if (constantRate > 0f) ManageConstantEmission();
        if (nextBurst != null && cycleTime >= nextBurst.time) StartNextBurst();
        if (isBurstActive) ManageCurrentBurst();
        if (cycleTime <= duration) return;
        if (looping) RestartCycle();
        else Stop();
    }

    public void RestartCycle()
    {
        cycleTime = 0f;
        burstIndex = 0;
        nextBurst = bursts.Length > 0 ? bursts[0] : null;
    }

    /// <summary>At most one object a frame; the time beyond the lapse is dropped.</summary>
    public void ManageConstantEmission()
    {
        nextConstantTimer += Time.DeltaTime;
        if (nextConstantTimer < constantLapse) return;
        nextConstantTimer = 0f;
        InstantiateObject();
    }

    /// <summary>A burst that begins while another runs takes its place.</summary>
    public void StartNextBurst()
    {
        currentBurst = nextBurst!;
        burstObjCount = 0;
        burstObjLapse = 1f / currentBurst.rate;
        isBurstActive = true;
        nextBurstObjTimer = Time.Time + burstObjLapse;
        burstIndex++;
        nextBurst = burstIndex < bursts.Length ? bursts[burstIndex] : null;
    }

    /// <summary>The first object one lapse after the start, the last <c>objects</c> lapses after it; 2.5 objects make 2.</summary>
    public void ManageCurrentBurst()
    {
        if (Time.Time < nextBurstObjTimer) return;
        burstObjCount++;
        if (currentBurst!.objects < burstObjCount)
        {
            isBurstActive = false;
            return;
        }
        InstantiateObject();
        nextBurstObjTimer = Time.Time + burstObjLapse;
    }

    /// <summary>A random x in the strip; the emitter's x when the strip has no width.</summary>
    protected float StripX()
    {
        var x = Transform.Position.X;
        if (width > 0f) x += Host.Random.Range(0f, 1f) * width - width / 2f;
        return x;
    }

    /// <summary>A copy at the strip point under the scene container, keeping the template's rotation and its own local depth.</summary>
    public virtual GameObject? InstantiateObject() => Emit(0f);

    protected GameObject? Emit(float zOffset)
    {
        if (objPrefab == null) return null;
        var p = Transform.Position;
        var go = Host.Instantiate(objPrefab, new Vector3(StripX(), p.Y, p.Z), null, SceneContainer.instance?.Transform);
        if (go == null) return null;
        if (Host.Templates.GetPrototype(objPrefab) is { } proto)
        {
            var local = go.Transform.LocalPosition;
            go.Transform.LocalPosition = new Vector3(local.X, local.Y, proto.Transform.LocalPosition.Z + zOffset);
        }
        return go;
    }

    public override bool ReceiveMessage(string name, in MessageArg arg) => Pause.Handle(name, ref isPaused, out _) != PauseMessage.None;
}
