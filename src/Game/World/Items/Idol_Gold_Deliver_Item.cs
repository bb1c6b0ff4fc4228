/*
 * Plays the short hand-over of an idol in a story scene. Start fixes both ends of the rise from
 * the spawn position, and Update moves the idol between them. On arrival SetItemCollected notifies
 * the story, shows the effect, plays the sound and destroys the object.
 */
using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Game.Hero;
using Korbo.Platform;
using Korbo.Platform.Diagnostics;

namespace Korbo.Game.World;

/// <summary>
/// A golden idol handed over in a story scene: it rises 0.5 units over <see cref="moveTime"/>, then tells its
/// story-event notifier ("NotifyEvent") and goes. It does not answer the pause.
/// </summary>
public sealed class Idol_Gold_Deliver_Item : Component
{
    public const float RISE_HEIGHT = 0.5f;
    public const string MSG_NOTIFY_EVENT = "NotifyEvent";

    public FXManager.eFXType collectFX = FXManager.eFXType.STAR_CIRCLE_YELLOW_HUGE;
    public string? spawnSound = "spawnSound";
    public string? collectSound = "deliverSound";
    public float moveTime = 1f;
    /// <summary>
    /// Progress as a fraction from 0 to 1, not seconds: with a moveTime of 2, a frame of 0.1 s adds
    /// 0.05.
    /// </summary>
    public float moveTimer;
    public Vector3 startPos;
    public Vector3 destPos;
    public EventNotifier? myEventNotifier;
    /// <summary>
    /// Set on delivery, so a further Update cannot report the idol twice.
    /// </summary>
    private bool _done;

    protected override void OnCloned(CloneMap map) => myEventNotifier = map.Remap(myEventNotifier);

    protected override void Start()
    {
        startPos = Transform.Position;
        destPos = startPos + new Vector3(0f, RISE_HEIGHT, 0f);
        moveTimer = 0f;
        if (spawnSound != null) SoundManager.instance.PlaySoundAtPosition(HeroSounds.Get(Host, spawnSound), startPos, -1, 0.5f, 1f);
    }

    protected override void Update()
    {
        if (_done) return;
        // A time of 0 or less arrives at once.
        moveTimer = moveTime > 0f ? moveTimer + Time.DeltaTime / moveTime : 1f;
        // The last step can pass 1, for example 1.03; the cap makes the idol stop exactly at
        // destPos.
        Transform.Position = Vector3.Lerp(startPos, destPos, MathF.Min(moveTimer, 1f));
        if (moveTimer >= 1f) SetItemCollected();
    }

    public void SetItemCollected()
    {
        _done = true;
        // A missing or destroyed notifier is logged, and the effect, sound and removal still
        // follow.
        if (myEventNotifier is { IsAlive: true } notifier) notifier.GameObject.SendMessage(MSG_NOTIFY_EVENT);
        else Log.Error($"{GameObject.Name}: no story-event notifier to report the delivered idol to.");
        FXManager.SpawnFX(collectFX, Transform.Position);
        if (collectSound != null) SoundManager.instance.PlaySoundAtPosition(HeroSounds.Get(Host, collectSound), Transform.Position, -1, 1f, 1f);
        Host.Destroy(GameObject);
    }
}
