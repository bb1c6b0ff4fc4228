/*
 * Start hides the bubble and schedules TranslateAndAdjustSize, which swaps the key in the text
 * mesh for its translation and fits the bubble to it. The trigger methods show and hide the bubble
 * for the hero.
 */
using Korbo.Game.Framework;
using Korbo.Platform;
using Korbo.Platform.Physics;
using Korbo.Platform.Rendering;

namespace Korbo.Game.Story;

/// <summary>A readable note whose text mesh holds a dictionary key: translated once shortly after start, shown while the hero stands at it.</summary>
public sealed class QuickNote : Component, ITriggerHandler
{
    public const float TRANSLATE_DELAY = 0.05f;

    public GameObject? myTextBubble;
    public TextItem? myTextMesh;
    public SlicedSprite? myBubbleSpr;

    protected override void OnCloned(CloneMap map)
    {
        myTextBubble = map.Remap(myTextBubble);
        myTextMesh = map.Remap(myTextMesh);
        myBubbleSpr = map.Remap(myBubbleSpr);
    }

    protected override void Start()
    {
        myTextBubble?.SetActive(false);
        Invoke(nameof(TranslateAndAdjustSize), TRANSLATE_DELAY);
    }

    public void TranslateAndAdjustSize()
    {
        // Overwrites the key with its translation, so a second run would look up the translated
        // text as if it were a key. The fit comes after it because the bubble's size depends on
        // the final text.
        if (myTextMesh != null) myTextMesh.Text = Langs._tr(myTextMesh.Text);
        SignBubble.Fit(myTextMesh, myBubbleSpr);
    }

    public void OnTriggerEnter(Collider other)
    {
        if (HeroContact.Is(other)) myTextBubble?.SetActive(true);
    }

    public void OnTriggerExit(Collider other)
    {
        if (HeroContact.Is(other)) myTextBubble?.SetActive(false);
    }

    public override bool ReceiveMessage(string name, in MessageArg arg)
    {
        if (name != nameof(TranslateAndAdjustSize)) return false;
        TranslateAndAdjustSize();
        return true;
    }
}
