namespace Korbo.Platform.Animation;

/// <summary>Receives the frames a <see cref="ClipPlayback"/> enters and the end of a non-looping clip.</summary>
public interface IClipPlaybackListener
{
    void OnFrameEntered(int frame);
    void OnClipCompleted();
}
