using Korbo.Platform;
using Korbo.Platform.Animation;

namespace Korbo.Game.World;

/// <summary>A small wall monitor that scene scripts switch between its text, its logo and its noise.</summary>
public sealed class ScreenAnimator_small : Component
{
    public enum eScreenAnimType { NONE = 0, TEXT = 1, LOGO = 2, BROKEN = 3 }

    /// <summary>The clip of each picture, by type.</summary>
    public static readonly string[] clips = { "", "Screen/Screen_Text", "Screen/Screen_Logo", "Screen/Screen_Noise" };

    public eScreenAnimType currentAnimType = eScreenAnimType.TEXT;
    public SpriteAnimator? myAnimation;

    protected override void OnCloned(CloneMap map) => myAnimation = map.Remap(myAnimation);

    protected override void Start() => PlayAnim(currentAnimType);

    public void SetCurrentAnim(eScreenAnimType type) => PlayAnim(type);

    public void PlayAnim(eScreenAnimType type) => currentAnimType = (eScreenAnimType)ScreenPictures.Play(this, myAnimation, clips, (int)type);

    public override bool ReceiveMessage(string name, in MessageArg arg)
    {
        if (name != nameof(SetCurrentAnim)) return false;
        SetCurrentAnim(arg.AsEnum(eScreenAnimType.NONE));
        return true;
    }
}
