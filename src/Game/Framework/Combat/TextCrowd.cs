using System.Numerics;

namespace Korbo.Game.Framework;

/// <summary>
/// Where a floating text starts: the asked spot, or the first free place of a small pattern around it when texts
/// that rose from there a moment ago still cover it (a volley's damage numbers, pickups taken together), so each
/// stays readable. Distances are in lines of the text (its height at its scale).
/// </summary>
public sealed class TextCrowd
{
    /// <summary>World height of one line of floating text at scale 1.</summary>
    public const float LINE_HEIGHT = CombatTemplates.TEXT_FONT_SIZE / 100f;
    /// <summary>How long a text holds its place against newcomers: about half its rise.</summary>
    public const float HOLD_TIME = 0.35f;
    /// <summary>A newcomer is in the way of a text nearer than this, in lines, across and up.</summary>
    public const float CLEAR_X = 1.8f, CLEAR_Y = 1f;
    public const int CAPACITY = 16;

    /// <summary>Places around the spot, in lines, tried in order: up the middle, then to both sides.</summary>
    public static readonly Vector2[] places =
    {
        new(0f, 0f), new(0f, 1.1f), new(-2f, 0.55f), new(2f, 0.55f), new(-2f, 1.65f), new(2f, 1.65f), new(0f, 2.2f), new(0f, -1.1f),
    };

    private readonly Vector2[] _at = new Vector2[CAPACITY];
    private readonly float[] _line = new float[CAPACITY];
    private readonly float[] _time = new float[CAPACITY];
    private int _next;

    public TextCrowd() => Array.Fill(_time, float.NegativeInfinity);

    /// <summary>The start of a text of <paramref name="scale"/> asked at <paramref name="spot"/> at time <paramref name="now"/>, now taken.</summary>
    public Vector2 Place(Vector2 spot, float scale, float now)
    {
        var line = LINE_HEIGHT * MathF.Max(scale, 0.1f);
        var chosen = spot;
        var crowded = 0;
        for (var i = 0; i < places.Length; i++)
        {
            var candidate = spot + places[i] * line;
            if (IsFree(candidate, line, now))
            {
                chosen = candidate;
                break;
            }
            crowded++;
        }
        // Every place taken: start over at the pattern, past the ones just used.
        if (crowded == places.Length) chosen = spot + places[_next % places.Length] * line;
        _at[_next] = chosen;
        _line[_next] = line;
        _time[_next] = now;
        _next = (_next + 1) % CAPACITY;
        return chosen;
    }

    private bool IsFree(Vector2 p, float line, float now)
    {
        for (var i = 0; i < CAPACITY; i++)
        {
            if (now - _time[i] > HOLD_TIME) continue;
            var l = MathF.Max(line, _line[i]);
            if (MathF.Abs(p.X - _at[i].X) < CLEAR_X * l && MathF.Abs(p.Y - _at[i].Y) < CLEAR_Y * l) return false;
        }
        return true;
    }
}
