/*
 * Gives the tests a component whose callbacks can be read back afterwards. An entry uses Id and
 * Trace as they stand when the callback runs, so a test that sets them after AddComponent on an
 * active object finds awake and enable in the probe's first list, under "p".
 */
using Korbo.Platform;

namespace Korbo.Platform.Tests.Core;

/// <summary>Records every callback it receives into a shared trace, as "name:step".</summary>
internal class Probe : Component
{
    public List<string> Trace = new();
    public string Id = "p";
    public int Value;
    /// <summary>
    /// Stays -1 until Awake has run, which tells "not yet called" from a Value of 0.
    /// </summary>
    public int ValueSeenAtAwake = -1;
    public int ValueSeenAtStart = -1;
    public Action<Probe>? OnUpdate;

    protected internal override void Awake()
    {
        ValueSeenAtAwake = Value;
        Trace.Add(Id + ":awake");
    }

    protected internal override void OnEnable() => Trace.Add(Id + ":enable");

    protected internal override void OnDisable() => Trace.Add(Id + ":disable");

    protected internal override void Start()
    {
        ValueSeenAtStart = Value;
        Trace.Add(Id + ":start");
    }

    protected internal override void FixedUpdate() => Trace.Add(Id + ":fixed");

    protected internal override void Update()
    {
        Trace.Add(Id + ":update");
        // Runs after the entry is added, so a hook that throws still leaves "update" in the trace.
        OnUpdate?.Invoke(this);
    }

    protected internal override void LateUpdate() => Trace.Add(Id + ":late");

    protected internal override void OnDestroy() => Trace.Add(Id + ":destroy");

    public override bool ReceiveMessage(string name, in MessageArg arg)
    {
        switch (name)
        {
            case "Ping":
                Trace.Add(Id + ":ping");
                return true;
            case "SetValue":
                // -7 is the fallback for an argument that is missing or not a number.
                Value = arg.AsInt(-7);
                Trace.Add(Id + ":set" + Value);
                return true;
            default:
                return false;
        }
    }
}
