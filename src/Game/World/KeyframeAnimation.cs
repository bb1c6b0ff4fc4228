using System.Numerics;
using Korbo.Platform;

namespace Korbo.Game.World;

/// <summary>
/// Named clips that slide one part of an object between two local positions in a given time (a spear thrust, a
/// sliding front). Disabling the component holds the clip where it is; enabling it goes on.
/// </summary>
public sealed class KeyframeAnimation : Component
{
    public sealed record Clip(string name, Vector3 from, Vector3 to, float duration);

    public Transform? target;
    public List<Clip> clips = new();

    public Clip? currentClip { get; private set; }
    public float time { get; private set; }
    public bool isPlaying => currentClip != null && time < currentClip.duration;

    protected override void OnCloned(CloneMap map) => target = map.Remap(target);

    /// <summary>Starts the named clip from its beginning; an unknown name plays nothing.</summary>
    public void Play(string name)
    {
        currentClip = clips.Find(c => c.name == name);
        time = 0f;
        Apply();
    }

    protected override void Update()
    {
        if (!isPlaying) return;
        time = MathF.Min(time + Time.DeltaTime, currentClip!.duration);
        Apply();
    }

    private void Apply()
    {
        if (currentClip is not { } c || target == null) return;
        var k = c.duration <= 0f ? 1f : time / c.duration;
        target.LocalPosition = Vector3.Lerp(c.from, c.to, k);
    }
}
