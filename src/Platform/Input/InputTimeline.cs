using System.Globalization;

namespace Korbo.Platform.Input;

/// <summary>
/// A scripted input timeline: one event a line, "&lt;seconds&gt; &lt;action name&gt; down|up", where the name
/// is an action's descriptive name in the game's <see cref="InputActionSet"/>. "#" starts a comment; blank lines are skipped.
/// Each event presses or releases the action's first default keyboard key on the scripted devices once
/// the host's scaled time reaches it.
/// </summary>
public sealed class InputTimeline
{
    /// <summary>Largest timeline read, in bytes (characters for <see cref="Parse"/>).</summary>
    public const int MaxBytes = 1 << 20;

    /// <summary>Longest piece of a bad line quoted in an error.</summary>
    public const int MaxQuoted = 40;

    private readonly Event[] _events;
    private int _next;

    private InputTimeline(Event[] events) => this._events = events;

    public readonly record struct Event(float Time, string ActionName, bool Down, int Key, int Line);

    public IReadOnlyList<Event> Events => _events;

    /// <summary>Every event has been applied.</summary>
    public bool Finished => _next >= _events.Length;

    /// <summary>
    /// Parses a timeline; a bad line throws <see cref="FormatException"/> naming its line number and quoting at
    /// most <see cref="MaxQuoted"/> characters of it, and so does a text over <see cref="MaxBytes"/>.
    /// </summary>
    public static InputTimeline Parse(string text, InputActionSet actions)
    {
        if (text.Length > MaxBytes)
            throw new FormatException("input timeline: longer than " + MaxBytes.ToString(CultureInfo.InvariantCulture) + " characters");
        var list = new List<Event>();
        string[] lines = text.Replace("\r\n", "\n").Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i];
            int hash = line.IndexOf('#');
            if (hash >= 0)
                line = line[..hash];
            line = line.Trim();
            if (line.Length == 0)
                continue;
            list.Add(ParseLine(line, i + 1, actions));
        }
        // Stable: events at the same time keep their file order.
        return new InputTimeline(list.OrderBy(e => e.Time).ToArray());
    }

    private static Event ParseLine(string line, int number, InputActionSet actions)
    {
        int firstSpace = line.IndexOf(' ');
        int lastSpace = line.LastIndexOf(' ');
        if (firstSpace < 0 || lastSpace == firstSpace)
            throw Bad(number, "expected '<seconds> <action name> down|up'");
        string timeText = line[..firstSpace];
        string name = line[(firstSpace + 1)..lastSpace].Trim();
        string edge = line[(lastSpace + 1)..];
        if (!float.TryParse(timeText, NumberStyles.Float, CultureInfo.InvariantCulture, out float time)
            || !float.IsFinite(time) || time < 0)
            throw Bad(number, Quoted(timeText) + " is not a time in seconds");
        if (edge is not ("down" or "up"))
            throw Bad(number, "expected 'down' or 'up', not " + Quoted(edge));
        if (!actions.TryFind(name, out InputAction action, out int side))
            throw Bad(number, "unknown action " + Quoted(name));
        int key = actions.FirstKeyboardKey(action.Id, side);
        if (key == Keys.None)
            throw Bad(number, "action '" + name + "' has no keyboard key");
        return new Event(time, name, edge == "down", key, number);
    }

    private static string Quoted(string piece) =>
        "'" + (piece.Length <= MaxQuoted ? piece : piece[..MaxQuoted] + "…") + "'";

    private static FormatException Bad(int line, string what) =>
        new("input timeline, line " + line.ToString(CultureInfo.InvariantCulture) + ": " + what);

    /// <summary>Applies every event due at <paramref name="time"/> (scaled seconds), in order.</summary>
    public void Apply(float time, ScriptedInputDevices devices)
    {
        while (_next < _events.Length && _events[_next].Time <= time)
        {
            Event e = _events[_next++];
            if (e.Down)
                devices.PressKey(e.Key);
            else
                devices.ReleaseKey(e.Key);
        }
    }
}
