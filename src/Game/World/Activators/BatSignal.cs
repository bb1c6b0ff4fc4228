/*
 * Ties the player's character to a wall switch and shows a logo while it changes. A use of the
 * switch comes back through its activator as OnActivatorEvent, which sets the character and starts
 * the logo, and Update then scales the logo until its time is up. In the other direction,
 * SetupBatSignal copies the saved skin onto the switch at start and on "OnCharacterSkinChanged".
 */
using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Game.Hero;
using Korbo.Platform;
using Korbo.Platform.Animation;

namespace Korbo.Game.World;

/// <summary>
/// The suit switch: its own <see cref="SimpleSwitch"/> fires an activator that targets this object; ON puts on
/// the bat suit, OFF the normal one, and either plays the 1 s logo animation with the switch locked.
/// </summary>
public sealed class BatSignal : Component
{
    public const float LOGO_ANIM_TIME = 1f;

    public Transform? batKorboLogoTrf;
    public AnimationCurve logoScaleCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
    public string? changeSound = "soundBatSignal";
    public SimpleSwitch? mySwitch;
    /// <summary>
    /// Only Z is used, since the curve supplies X and Y.
    /// </summary>
    public Vector3 logoScale = Vector3.One;
    public float logoAnimTimer;
    public bool logoAnimActive;

    protected override void OnCloned(CloneMap map)
    {
        batKorboLogoTrf = map.Remap(batKorboLogoTrf?.GameObject)?.Transform;
        mySwitch = map.Remap(mySwitch);
    }

    protected override void Awake() => mySwitch ??= GameObject.GetComponentInChildren<SimpleSwitch>(true);

    protected override void Start()
    {
        batKorboLogoTrf?.GameObject.SetActive(false);
        SetupBatSignal();
    }

    /// <summary>
    /// Passes false so that aligning the switch does not fire its activator, which would come back
    /// as an event and start another character change and logo.
    /// </summary>
    public void SetupBatSignal()
    {
        if (mySwitch == null) return;
        if (GameState.instance.gameOptions.characterSkin == 1) mySwitch.SwitchOn(false);
        else mySwitch.SwitchOff(false);
        mySwitch.SetSwitchEnabled(GameState.instance.IsCharacterChangeEnabled());
    }

    /// <summary>
    /// The lock in StartLogoAnim comes after the character change, so it also overrides a
    /// SetupBatSignal run during that call. States other than ON and OFF play the logo without
    /// changing the character.
    /// </summary>
    public void OnActivatorEvent(Global.eItemState state)
    {
        if (state == Global.eItemState.OFF) PlayersManager.instance.SetCharacterToPlayer(0, true);
        else if (state == Global.eItemState.ON) PlayersManager.instance.SetCharacterToPlayer(1, true);
        StartLogoAnim();
    }

    private void StartLogoAnim()
    {
        logoAnimActive = true;
        logoAnimTimer = 0f;
        mySwitch?.SetSwitchEnabled(false);
        batKorboLogoTrf?.GameObject.SetActive(true);
        SoundManager.instance.PlaySoundAtPosition(changeSound == null ? null : HeroSounds.Get(Host, changeSound), Transform.Position, -1, 1f, 1f);
    }

    protected override void Update()
    {
        if (!logoAnimActive) return;
        logoAnimTimer += Time.DeltaTime;
        if (batKorboLogoTrf != null)
        {
            // The curve is read at elapsed seconds, not at a fraction of LOGO_ANIM_TIME, so the
            // two match only while that constant equals the curve's length of 1.
            var c = logoScaleCurve.Evaluate(logoAnimTimer);
            batKorboLogoTrf.LocalScale = new Vector3(c, c, logoScale.Z);
        }
        if (logoAnimTimer < LOGO_ANIM_TIME) return;
        logoAnimActive = false;
        mySwitch?.SetSwitchEnabled(true);
        batKorboLogoTrf?.GameObject.SetActive(false);
    }

    public override bool ReceiveMessage(string name, in MessageArg arg)
    {
        switch (name)
        {
            case ObjectActivator.MSG_ON_ACTIVATOR_EVENT: OnActivatorEvent(arg.AsEnum(Global.eItemState.NONE)); return true;
            case "OnCharacterSkinChanged": SetupBatSignal(); return true;
            default: return false;
        }
    }
}
