using Korbo.Platform;
using Korbo.Platform.Maths;
using Korbo.Platform.UI;

namespace Korbo.Game.Interface;

/// <summary>
/// Keeps a given row of a scrolled list fully visible: a row above the band is brought to its top, a row
/// below it to its bottom, smoothly. Used by the shop's lists and the achievements list.
/// </summary>
public class UIAutoScroll : Component
{
    public const float SCROLL_TIME = 0.05f;
    /// <summary>A scroll cannot finish before this long after it started.</summary>
    public const float MIN_SCROLL_TIME = 0.5f;
    public const float STOP_VELOCITY = 0.0001f;

    public float slotHeight;
    public ScrollArea? scrollArea;
    public int fullVisibleSlots;
    public float slotScrollPercentage;
    public float slotBottomAlignOffset;
    public bool isAutoScrollActive;
    public float autoScrollTimer;
    public float targetScrollPercent;
    public float scrollVisibleTopBound, scrollVisibleBottomBound;
    public float targetSlotTopBound, targetSlotBottomBound;

    /// <summary>Takes the list's lengths (the count itself is not used). A list that fits its band stays at the top and gets no scroll steps.</summary>
    public void SetSlotsCount(int count)
    {
        if (scrollArea == null || slotHeight <= 0f) return;
        float travel = scrollArea.ContentLength - scrollArea.VisibleLength, visible = scrollArea.VisibleLength;
        slotScrollPercentage = travel > 0f ? slotHeight / travel : 0f;
        if (travel <= 0f)
        {
            isAutoScrollActive = false;
            scrollArea.SetValue(0f, notify: false);
        }
        fullVisibleSlots = (int)(visible / slotHeight);
        slotBottomAlignOffset = slotScrollPercentage * (1f - (visible / slotHeight - fullVisibleSlots));
    }

    public void SetSlotVisible(int slotIndex)
    {
        if (scrollArea == null || slotScrollPercentage <= 0f) return;
        float travel = scrollArea.ContentLength - scrollArea.VisibleLength;
        scrollVisibleTopBound = travel * scrollArea.Value;
        scrollVisibleBottomBound = scrollVisibleTopBound + scrollArea.VisibleLength;
        targetSlotTopBound = slotHeight * slotIndex;
        targetSlotBottomBound = slotHeight * (slotIndex + 1);
        if (targetSlotTopBound < scrollVisibleTopBound) targetScrollPercent = slotScrollPercentage * slotIndex;
        else if (targetSlotBottomBound > scrollVisibleBottomBound) targetScrollPercent = slotBottomAlignOffset + slotScrollPercentage * (slotIndex - fullVisibleSlots);
        else return;
        autoScrollTimer = Time.Time + MIN_SCROLL_TIME;
        isAutoScrollActive = true;
    }

    protected override void Update()
    {
        if (!isAutoScrollActive || scrollArea == null) return;
        float velocity = 0f;
        float value = SmoothDamp.Float(scrollArea.Value, targetScrollPercent, ref velocity, SCROLL_TIME, Time.DeltaTime);
        scrollArea.SetValue(value, notify: false);
        if (Time.Time <= autoScrollTimer || velocity >= STOP_VELOCITY) return;
        scrollArea.SetValue(targetScrollPercent, notify: false);
        isAutoScrollActive = false;
    }
}
