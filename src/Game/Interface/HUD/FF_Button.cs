using Korbo.Platform;

namespace Korbo.Game.Interface;

/// <summary>The skip indicator shown during scripted sequences: its content blinks with a 1 s period.</summary>
public class FF_Button : Component
{
    public const float HALF_PERIOD = 0.5f;

    public GameObject?[] contentObjects = Array.Empty<GameObject?>();
    public float timer;
    public bool visible;

    protected override void Update()
    {
        timer += Time.DeltaTime;
        if (timer < HALF_PERIOD) return;
        timer = 0f;
        visible = !visible;
        SetObjectsActive(visible);
    }

    public void SetObjectsActive(bool state)
    {
        foreach (var go in contentObjects) go?.SetActive(state);
    }
}
