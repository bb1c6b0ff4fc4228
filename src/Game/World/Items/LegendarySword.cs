using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Game.Hero;
using Korbo.Platform.Animation;
using Korbo.Platform.Rendering;

namespace Korbo.Game.World;

/// <summary>
/// The legendary sword: collected, it plays its pick clip (the animator's default clip), then announces "LEGENDARY WEAPON!", leaves the broom
/// prop (<see cref="theBroomItem_Obj"/>) under the scene container and goes the way of every pickup.
/// </summary>
public sealed class LegendarySword : BaseItem
{
    public const string TEXT_KEY = "LEGENDARY WEAPON!";

    public SpriteAnimator? myPickAnim;
    public string? pickSound = "pickSound";
    public string? theBroomItem_Obj = nameof(TheBroom_Item);
    public Global.eItemState currentState = Global.eItemState.NONE;

    protected override void OnCloned(Korbo.Platform.CloneMap map)
    {
        base.OnCloned(map);
        myPickAnim = map.Remap(myPickAnim);
    }

    protected override void Update()
    {
        BaseUpdate();
        if (currentState == Global.eItemState.OPENING && myPickAnim is not { IsPlaying: true }) SetItemCollected();
    }

    public override void StartItemCollected()
    {
        if (pickSound != null) SoundManager.instance.PlaySoundAtPosition(HeroSounds.Get(Host, pickSound), Transform.Position, -1, 0.7f, 1f);
        myPickAnim?.PlayDefault();
        currentState = Global.eItemState.OPENING;
    }

    public void SetItemCollected()
    {
        currentState = Global.eItemState.NONE;
        var p = Transform.Position;
        FXManager.SpawnTextUP(Langs._tr(TEXT_KEY), p + new Vector3(0f, 1f, 0f), ColorF.White, 2f);
        if (theBroomItem_Obj != null)
        {
            var angle = Host.Templates.GetPrototype(theBroomItem_Obj)?.Transform.Angle;
            Host.Instantiate(theBroomItem_Obj, p, angle, SceneContainer.instance?.Transform);
        }
        base.StartItemCollected();
    }
}
