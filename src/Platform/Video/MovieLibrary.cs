using Korbo.Platform.Content;
using Korbo.Platform.Diagnostics;

namespace Korbo.Platform.Video;

/// <summary>
/// Finds movies by name under the movies folder: an image sequence (a folder NAME of PNG frames, played in name order)
/// wins over the timeline NAME.movie. A missing or damaged movie logs an error and gives the one-second black fallback.
/// </summary>
public sealed class MovieLibrary(string folder)
{
    public string Folder { get; } = folder;

    public static string DefaultFolder => ContentRoot.Default.Movies;

    public MovieTimeline Load(string name)
    {
        if (string.IsNullOrWhiteSpace(name) || name.Contains("..", StringComparison.Ordinal) || Path.IsPathRooted(name))
        {
            Log.Error($"Movie: bad movie name '{name}'; playing a black second instead");
            return MovieTimeline.Fallback;
        }
        string timelinePath = Path.Combine(Folder, name + ".movie");
        string sequenceDir = Path.Combine(Folder, name);
        MovieTimeline? timeline = null;
        try
        {
            if (File.Exists(timelinePath)) timeline = MovieTimeline.Parse(File.ReadAllText(timelinePath), timelinePath);
        }
        catch (Exception e) when (e is MovieFormatException or IOException or UnauthorizedAccessException)
        {
            Log.Error($"Movie: {e.Message}; playing a black second instead");
        }

        if (Directory.Exists(sequenceDir))
        {
            var frames = Directory.GetFiles(sequenceDir, "*.png");
            if (frames.Length > 0)
            {
                Array.Sort(frames, StringComparer.Ordinal);
                return new MovieTimeline([], timeline?.Track) { ImageFrames = frames };
            }
        }
        if (timeline is not null) return timeline;
        if (!File.Exists(timelinePath)) Log.Error($"Movie: no movie named '{name}' in {Folder}; playing a black second instead");
        return MovieTimeline.Fallback;
    }
}
