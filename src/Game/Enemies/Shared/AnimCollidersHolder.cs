using Korbo.Platform;
using Korbo.Platform.Diagnostics;
using Korbo.Platform.Physics;

namespace Korbo.Game.Enemies;

/// <summary>
/// Several colliders on one child object of an enemy's body, exactly one enabled at a time; index 0 is the
/// normal standing box. Their contacts reach the body's object as every collider's do.
/// </summary>
public sealed class AnimCollidersHolder : Component
{
    public Collider[] colliders = Array.Empty<Collider>();
    public int currActiveIndex;

    protected override void OnCloned(CloneMap map)
    {
        colliders = (Collider[])colliders.Clone();
        for (var i = 0; i < colliders.Length; i++) colliders[i] = map.Remap(colliders[i])!;
    }

    protected override void Awake()
    {
        for (var i = 0; i < colliders.Length; i++) colliders[i].Enabled = i == currActiveIndex;
    }

    /// <summary>Switches to the collider of that index; an index outside the array is logged and keeps the current one.</summary>
    public void ActivateCollider(int index)
    {
        if ((uint)index >= (uint)colliders.Length)
        {
            Log.Error($"{GameObject.Name}: no collider {index} among {colliders.Length}");
            return;
        }
        if ((uint)currActiveIndex < (uint)colliders.Length) colliders[currActiveIndex].Enabled = false;
        colliders[index].Enabled = true;
        currActiveIndex = index;
    }
}
