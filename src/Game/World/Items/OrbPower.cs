/*
 * Heals by an amount its spawner sets through SetupOrbItem, spins its aura each frame, and on
 * collection plays its sound and effects before destroying itself.
 */
using System.Globalization;
using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Platform;
using Korbo.Platform.Rendering;

namespace Korbo.Game.World;

/// <summary>A health orb of three sizes; its aura turns one degree per frame, also while paused.</summary>
public sealed class OrbPower : BaseItem
{
    public enum eOrbSize { SMALL = 0, MEDIUM = 1, BIG = 2 }

    public Transform? aura;

    /// <summary>
    /// Points the clone at its own aura; otherwise it would turn the source object's.
    /// </summary>
    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        aura = map.Remap(aura?.GameObject)?.Transform;
    }

    protected override void Awake()
    {
        base.Awake();
        aura ??= GameObject.FindChild("Aura")?.Transform;
    }

    protected override void Update()
    {
        BaseUpdate();
        if (aura != null) aura.LocalAngle -= 1f;
    }

    /// <summary>
    /// BIG has no branch and keeps the present scale. The value is stored unscaled, so size affects
    /// only looks.
    /// </summary>
    public void SetupOrbItem(eOrbSize size, float value)
    {
        if (size == eOrbSize.SMALL) Transform.LocalScale = new Vector3(0.6f, 0.6f, 1f);
        else if (size == eOrbSize.MEDIUM) Transform.LocalScale = new Vector3(0.8f, 0.8f, 1f);
        itemInfo.floatValue = value;
    }

    public override void StartItemCollected()
    {
        PlayCollectSound(1f, 1f);
        var p = Transform.Position;
        FXManager.SpawnFX(collectFX, p);
        // The "0" format rounds only the text: 12.6 shows as "+13" while the record keeps 12.6.
        FXManager.SpawnTextUP_HPIcon("+" + itemInfo.floatValue.ToString("0", CultureInfo.InvariantCulture), ColorF.White, p, 2f);
        Host.Destroy(GameObject);
    }
}
