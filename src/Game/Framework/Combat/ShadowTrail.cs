/*
 * Keeps a list of the object's recent positions, newest first, and places each shadow at an older
 * entry. Start sizes and fills the list, after which each unpaused Update shifts it by one frame.
 */
using System.Numerics;
using Korbo.Platform;

namespace Korbo.Game.Framework;

/// <summary>Shadow copies that follow their object: shadow i shows where it was i × framesPerStep frames ago.</summary>
public sealed class ShadowTrail : Component
{
    public GameObject?[] shadows = Array.Empty<GameObject?>();
    public readonly List<Vector2> positionsTrail = new();
    public int maxPosFrames;
    public int framesPerStep = 2;
    public bool isPaused;

    protected override void OnCloned(CloneMap map) => shadows = map.RemapArray(shadows) ?? Array.Empty<GameObject?>();

    protected override void Start()
    {
        // One entry for the present plus framesPerStep per shadow: 3 shadows at 2 frames need 7
        // entries, and the last shadow reads index 6.
        maxPosFrames = framesPerStep * shadows.Length + 1;
        positionsTrail.Clear();
        for (var i = 0; i < maxPosFrames; i++) positionsTrail.Add(Transform.Position2D);
    }

    protected override void Update()
    {
        if (!isPaused) UpdateShadowsPositions();
    }

    public void UpdateShadowsPositions()
    {
        // The list is empty until Start has filled it, and RemoveAt would then fail.
        if (positionsTrail.Count == 0) return;
        positionsTrail.RemoveAt(positionsTrail.Count - 1);
        positionsTrail.Insert(0, Transform.Position2D);
        for (var i = 1; i <= shadows.Length; i++)
        {
            // The limit keeps the index valid if shadows or framesPerStep grow after Start.
            var index = Math.Min(i * framesPerStep, positionsTrail.Count - 1);
            shadows[i - 1]?.Transform.SetPosition2D(positionsTrail[index]);
        }
    }

    public void ResetTrail()
    {
        var here = Transform.Position2D;
        // Overwrites entries without changing their count, so after a jump the shadows do not
        // trail across the gap.
        for (var i = 0; i < positionsTrail.Count; i++) positionsTrail[i] = here;
        foreach (var s in shadows) s?.Transform.SetPosition2D(here);
    }

    public void SetEnabled(bool state)
    {
        foreach (var s in shadows) s?.SetActive(state);
    }

    public override bool ReceiveMessage(string name, in MessageArg arg) =>
        Pause.Handle(name, ref isPaused, out _) != PauseMessage.None;
}
