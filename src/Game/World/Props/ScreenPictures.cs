using Korbo.Platform;
using Korbo.Platform.Animation;
using Korbo.Platform.Diagnostics;

namespace Korbo.Game.World;

/// <summary>What both monitors do to show a picture: picture 0 switches the animator's object off, any other plays its clip.</summary>
internal static class ScreenPictures
{
    /// <summary>Shows picture <paramref name="type"/> of <paramref name="clips"/>; an unknown one is logged and turns the screen off. Answers the picture shown.</summary>
    public static int Play(Component screen, SpriteAnimator? animator, string[] clips, int type)
    {
        if ((uint)type >= (uint)clips.Length)
        {
            Log.Error($"{screen.GetType().Name} on '{screen.GameObject.Name}': no picture {type}; the screen goes off.");
            type = 0;
        }
        if (animator == null) return type;
        animator.GameObject.SetActive(type != 0);
        if (type != 0) animator.Play(clips[type]);
        return type;
    }
}
