namespace Korbo.Platform.Video;

/// <summary>Draws movie frames, e.g. into a render texture. Called once per frame while the movie plays, and once when it stops.</summary>
public interface IMovieSurface
{
    void Present(MoviePlayer player, in MovieFrame frame);
}
