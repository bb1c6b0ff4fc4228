/*
 * Blinks a sprite with one countdown and ends it with another, both running only after an ON
 * event. Start hides the sprite and clears isActive, so the event has to come after Start.
 */
using Korbo.Game.Framework;
using Korbo.Game.World;
using Korbo.Platform;
using Korbo.Platform.Rendering;

namespace Korbo.Game.Bosses;

/// <summary>The ball hint: switched ON by its scene, it blinks (0.25 s shown, 0.15 s hidden) for 2 s and goes.</summary>
public sealed class Vovovaro_Tutorial : Component
{
    /// <summary>
    /// SHOWN_UNTIL is compared with the time left in a period: the timer falls from 0.4, the sprite
    /// hides at 0.15, and a new period starts at 0. Two seconds hold five periods.
    /// </summary>
    public const float SHOWN_UNTIL = 0.15f, PERIOD = 0.4f, LIFE_TIME = 2f;

    public SpriteRenderer? myRenderer;
    public float timer;
    public bool isON, isActive;
    public float lifeTime;

    /// <summary>
    /// Points a clone at its own renderer, so that it does not blink the template's.
    /// </summary>
    protected override void OnCloned(CloneMap map) => myRenderer = map.Remap(myRenderer);

    protected override void Start()
    {
        myRenderer ??= GetComponent<SpriteRenderer>();
        if (myRenderer != null) myRenderer.Enabled = false;
        // At zero, the first active Update shows the sprite at once.
        timer = 0f;
        isON = false;
        isActive = false;
        lifeTime = LIFE_TIME;
    }

    public void OnActivatorEvent(Global.eItemState state)
    {
        // Other states are ignored, so a later OFF does not stop the blinking.
        if (state == Global.eItemState.ON) isActive = true;
    }

    public override bool ReceiveMessage(string name, in MessageArg arg)
    {
        if (name != ObjectActivator.MSG_ON_ACTIVATOR_EVENT) return false;
        OnActivatorEvent(arg.AsEnum(Global.eItemState.NONE));
        return true;
    }

    protected override void Update()
    {
        if (!isActive) return;
        timer -= Time.DeltaTime;
        if (isON && timer <= SHOWN_UNTIL) Show(false);
        else if (!isON && timer <= 0f)
        {
            timer = PERIOD;
            Show(true);
        }
        lifeTime -= Time.DeltaTime;
        if (lifeTime < 0f) Host.Destroy(GameObject);
    }

    private void Show(bool on)
    {
        isON = on;
        if (myRenderer != null) myRenderer.Enabled = on;
    }
}
