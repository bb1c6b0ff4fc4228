using Korbo.Platform.Diagnostics;

namespace Korbo.Platform;

/// <summary>
/// Delayed and repeating calls on scaled time. They keep running on a deactivated object, run during the
/// game's own pause (a flag, not a time scale), and end when their component or object is destroyed.
/// </summary>
internal sealed class TimerScheduler(Host host)
{
    private sealed class Entry
    {
        public Component Owner = null!;
        public string? Name;
        public Action? Action;
        public double Due;
        public float Period;
        public bool Cancelled;
    }

    private readonly List<Entry> _entries = new();
    private readonly Stack<Entry> _pool = new();
    private Entry[] _scratch = new Entry[16];

    public void Add(Component owner, string? name, Action? action, float delay, float period)
    {
        if (!owner.IsAlive) return;
        var e = _pool.Count > 0 ? _pool.Pop() : new Entry();
        e.Owner = owner;
        e.Name = name;
        e.Action = action;
        e.Due = host.Time.TimeAsDouble + Math.Max(0f, delay);
        e.Period = period;
        e.Cancelled = false;
        _entries.Add(e);
    }

    public void Cancel(Component owner, string? name)
    {
        foreach (var e in _entries)
        {
            if (e.Owner == owner && (name == null || e.Name == name)) e.Cancelled = true;
        }
    }

    public void CancelAllOf(GameObject go)
    {
        foreach (var e in _entries)
        {
            if (e.Owner.GameObject == go) e.Cancelled = true;
        }
    }

    public bool IsPending(Component owner, string? name)
    {
        foreach (var e in _entries)
        {
            if (!e.Cancelled && e.Owner == owner && (name == null || e.Name == name)) return true;
        }
        return false;
    }

    /// <summary>How many calls of an owner (by name, or all) are still pending.</summary>
    public int CountPending(Component owner, string? name)
    {
        var n = 0;
        foreach (var e in _entries)
            if (!e.Cancelled && e.Owner == owner && (name == null || e.Name == name)) n++;
        return n;
    }

    /// <summary>Fires every call that is due; a repeating call fires at most once per frame.</summary>
    public void RunDue()
    {
        var now = host.Time.TimeAsDouble + 1e-9;
        var count = _entries.Count;
        if (count == 0) return;
        if (_scratch.Length < count) _scratch = new Entry[Math.Max(count, _scratch.Length * 2)];
        _entries.CopyTo(_scratch);
        for (var i = 0; i < count; i++)
        {
            var e = _scratch[i];
            _scratch[i] = null!;
            if (e.Cancelled || !e.Owner.IsAlive) { e.Cancelled = true; continue; }
            if (e.Due > now) continue;
            if (e.Period > 0)
            {
                e.Due += e.Period;
                if (e.Due <= now) e.Due = now + e.Period;
            }
            else
            {
                e.Cancelled = true;
            }
            Fire(e);
        }
        for (var i = _entries.Count - 1; i >= 0; i--)
        {
            var e = _entries[i];
            if (!e.Cancelled) continue;
            _entries.RemoveAt(i);
            e.Owner = null!;
            e.Action = null;
            _pool.Push(e);
        }
    }

    private static void Fire(Entry e)
    {
        if (e.Action != null)
        {
            e.Action();
            return;
        }
        if (e.Name != null && !e.Owner.ReceiveMessage(e.Name, MessageArg.None))
        {
            Log.Error($"Invoke: '{e.Name}' has no handler on {e.Owner}.");
        }
    }
}
