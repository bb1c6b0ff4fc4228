using Korbo.Game.Framework;
using Korbo.Platform;
using Korbo.Platform.Audio;

namespace Korbo.Game.Interface;

/// <summary>A message shown for a fixed time with a sound; a second show restarts both.</summary>
public sealed class PopUpMessage : Component
{
    public float showTime = 1.5f;
    public AudioClip? showSound;
    public float timer;

    public void Show()
    {
        timer = showTime;
        GameObject.SetActive(true);
        if (showSound != null) SoundManager.instance.PlaySound(showSound, 1f);
    }

    public void Hide() => GameObject.SetActive(false);

    protected override void Update()
    {
        timer -= Time.DeltaTime;
        if (timer < 0f) GameObject.SetActive(false);
    }
}
