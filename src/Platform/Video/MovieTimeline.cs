/*
 * Turns movie text into shots and answers which picture, caption, pan and visibility belong to a
 * given second. Parse reads the statements and hands shot lines to ParseShot, which checks numbers
 * through TryNumber and TryVector; bad input ends in a MovieFormatException that carries the line.
 * The constructor sums the durations, and Length uses that sum or, for an image sequence, the
 * frame count. FrameAt keeps no playback position: MoviePlayer holds the time and passes it in, so
 * times may come in any order.
 */
using System.Globalization;
using System.Numerics;

namespace Korbo.Platform.Video;

/// <summary>
/// A movie as a list of shots, optionally with a sound track (a clip name), or an image sequence.
/// Text form, one statement per line, "#" starts a comment:
///   track NAME WITH SPACES
///   shot SECONDS [picture=ATLAS/NAME] [caption=KEY] [pan=X0,Y0&gt;X1,Y1] [fade=IN,OUT]
/// </summary>
public sealed class MovieTimeline
{
    public const float DefaultFrameRate = 24f;

    private readonly float _shotsLength;

    public MovieTimeline(IReadOnlyList<MovieShot> shots, string? track = null)
    {
        Shots = shots;
        Track = track;
        foreach (var s in shots) _shotsLength += s.Duration;
    }

    public IReadOnlyList<MovieShot> Shots { get; }
    public string? Track { get; }

    /// <summary>Frame files of an image sequence; when present they replace the shots.</summary>
    public IReadOnlyList<string> ImageFrames { get; init; } = [];

    public float FrameRate { get; init; } = DefaultFrameRate;

    /// <summary>
    /// Worked out on each read, because init properties are set after the constructor has run. 48
    /// image files at 24 per second give 2 seconds, whatever the shots add up to.
    /// </summary>
    public float Length => ImageFrames.Count > 0 ? ImageFrames.Count / FrameRate : _shotsLength;

    /// <summary>A one-second black movie, used in place of a damaged or missing one so its end still comes.</summary>
    public static MovieTimeline Fallback { get; } = new([new MovieShot(1f, null, null)]);

    public static MovieTimeline Parse(string text, string source)
    {
        var shots = new List<MovieShot>();
        string? track = null;
        string[] lines = text.Replace("\r\n", "\n").Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            int n = i + 1;
            string line = lines[i];
            // Cut before the words are split, so no track, picture or caption name can contain
            // '#'.
            int hash = line.IndexOf('#');
            if (hash >= 0) line = line[..hash];
            line = line.Trim();
            if (line.Length == 0) continue;
            string[] w = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            switch (w[0])
            {
                case "track":
                    if (w.Length < 2) throw new MovieFormatException(source, n, "'track' needs a clip name");
                    if (track is not null) throw new MovieFormatException(source, n, "'track' given twice");
                    // Takes the rest of the line after the five letters of the keyword, not w[1],
                    // so spaces inside the clip name survive.
                    track = line[5..].Trim();
                    break;
                case "shot":
                    shots.Add(ParseShot(w, source, n));
                    break;
                default:
                    throw new MovieFormatException(source, n, $"unknown statement '{w[0]}' (track, shot)");
            }
        }
        // A text with only a track is refused too; MovieLibrary then logs it, and an image
        // sequence of that name plays without sound.
        if (shots.Count == 0) throw new MovieFormatException(source, lines.Length, "no shots");
        return new MovieTimeline(shots, track);
    }

    /// <summary>The frame to show at <paramref name="time"/> seconds (clamped to the movie).</summary>
    public MovieFrame FrameAt(float time)
    {
        time = Math.Clamp(time, 0f, Length);
        if (ImageFrames.Count > 0)
        {
            // At the very end the product reaches the frame count, so it is held to the last
            // index: 48 frames at 2 seconds give 48, then 47.
            int f = Math.Min((int)(time * FrameRate), ImageFrames.Count - 1);
            return new MovieFrame(f, null, null, Vector2.Zero, 1f, time - f / FrameRate, ImageFrames[f]);
        }
        float start = 0;
        for (int i = 0; i < Shots.Count; i++)
        {
            var s = Shots[i];
            // A boundary belongs to the later shot, and the last shot also takes the end time.
            // With shots of 2 and 3 seconds, time 2 gives index 1 at 0 and time 5 gives index 1 at
            // 3.
            if (time < start + s.Duration || i == Shots.Count - 1)
            {
                float t = Math.Clamp(time - start, 0f, s.Duration);
                float k = s.Duration > 0 ? t / s.Duration : 1f;
                float alpha = s.Picture is null ? 0f : 1f;
                // The lower ramp wins: a 4-second picture with fades of 1 and 2 has alpha 0.5 at
                // 0.5 seconds and again at 3. A fade of zero is skipped, which also avoids
                // dividing by it.
                if (s.FadeIn > 0) alpha = MathF.Min(alpha, t / s.FadeIn);
                if (s.FadeOut > 0) alpha = MathF.Min(alpha, (s.Duration - t) / s.FadeOut);
                return new MovieFrame(i, s.Picture, s.Caption, Vector2.Lerp(s.PanFrom, s.PanTo, k), Math.Clamp(alpha, 0f, 1f), t, null);
            }
            start += s.Duration;
        }
        return default;
    }

    private static MovieShot ParseShot(string[] w, string source, int n)
    {
        if (w.Length < 2 || !TryNumber(w[1], out float duration) || duration <= 0 || duration > 600)
            throw new MovieFormatException(source, n, "'shot' needs a duration in seconds (0 < d ≤ 600)");
        string? picture = null, caption = null;
        Vector2 from = default, to = default;
        float fadeIn = 0, fadeOut = 0;
        // A key given twice keeps its last value, unlike a second track statement, which is
        // refused.
        for (int k = 2; k < w.Length; k++)
        {
            // Splits at the first '=', so a value may contain more of them; "=x" and "caption="
            // both leave the value empty and are refused.
            int eq = w[k].IndexOf('=');
            string key = eq > 0 ? w[k][..eq] : w[k];
            string value = eq > 0 ? w[k][(eq + 1)..] : "";
            if (value.Length == 0) throw new MovieFormatException(source, n, $"expected key=value, got '{w[k]}'");
            switch (key)
            {
                case "picture": picture = value; break;
                case "caption": caption = value; break;
                case "pan":
                    string[] ends = value.Split('>');
                    if (ends.Length != 2 || !TryVector(ends[0], out from) || !TryVector(ends[1], out to))
                        throw new MovieFormatException(source, n, $"'pan' is X0,Y0>X1,Y1, got '{value}'");
                    break;
                case "fade":
                    string[] f = value.Split(',');
                    if (f.Length != 2 || !TryNumber(f[0], out fadeIn) || !TryNumber(f[1], out fadeOut) || fadeIn < 0 || fadeOut < 0)
                        throw new MovieFormatException(source, n, $"'fade' is IN,OUT seconds, got '{value}'");
                    break;
                default:
                    throw new MovieFormatException(source, n, $"unknown shot key '{key}' (picture, caption, pan, fade)");
            }
        }
        return new MovieShot(duration, picture, caption) { PanFrom = from, PanTo = to, FadeIn = fadeIn, FadeOut = fadeOut };
    }

    /// <summary>
    /// The invariant culture keeps '.' as the decimal point on any machine. NaN must be refused
    /// here, because it would slip through the callers' range tests, whose comparisons are false
    /// for it.
    /// </summary>
    private static bool TryNumber(string s, out float v) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out v) && float.IsFinite(v);

    private static bool TryVector(string s, out Vector2 v)
    {
        v = default;
        string[] p = s.Split(',');
        if (p.Length != 2 || !TryNumber(p[0], out float x) || !TryNumber(p[1], out float y)) return false;
        v = new Vector2(x, y);
        return true;
    }
}
