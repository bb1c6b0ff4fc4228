using Korbo.Game.World;

namespace Korbo.Game.Hero;

// Power-ups and the immunity after a hit: the power-ups step of the frame pipeline.
public sealed partial class Character
{
    public const float AUTO_IMMUNITY_TIME = 2f;

    /// <summary>The hit flash's strength (1 when an immunity starts).</summary>
    public float immunityFlashAmount;

    /// <summary>An IMMUNITY power-up or the immunity after a hit is running.</summary>
    public bool isImmune => currentStatus is { } s
        && ((s.powerUpActive && s.powerUpType == ePowerUpType.IMMUNITY) || s.autoImmunityActive);

    /// <summary>A power-up pickup: IMMUNITY runs for the item's time; SPEED adds 0.1 to the speed factor for good.</summary>
    public void SetPowerUp(BaseItem.ItemInfo info)
    {
        if (currentStatus == null) return;
        StopPowerUP();
        currentStatus.powerUpType = info.powerupType;
        currentStatus.powerUpTime = info.floatValue;
        switch (info.powerupType)
        {
            case ePowerUpType.IMMUNITY:
                SetImmunityPowerUp(info.floatValue);
                break;
            case ePowerUpType.SPEED:
                currentStatus.AddSpeed();
                break;
        }
    }

    public void SetImmunityPowerUp(float time)
    {
        if (currentStatus == null) return;
        StopAutoImmunity();
        currentStatus.powerUpType = ePowerUpType.IMMUNITY;
        currentStatus.powerUpTime = time;
        currentStatus.powerUpActive = true;
    }

    public void StopPowerUP()
    {
        if (currentStatus != null) currentStatus.powerUpActive = false;
    }

    public void SetAutoImmunity(float time)
    {
        if (currentStatus == null) return;
        currentStatus.autoImmunityTime = time;
        currentStatus.autoImmunityActive = true;
        immunityFlashAmount = 1f;
    }

    public void StopAutoImmunity()
    {
        if (currentStatus != null) currentStatus.autoImmunityActive = false;
    }

    public void ClearImmunityState()
    {
        if (currentStatus == null) return;
        currentStatus.autoImmunityTime = 0f;
        currentStatus.autoImmunityActive = false;
    }

    /// <summary>Counts the running power-up and immunity down.</summary>
    private void ManagePowerUPs()
    {
        if (currentStatus is not { } s) return;
        var dt = Time.DeltaTime;
        if (s.powerUpActive)
        {
            s.powerUpTime -= dt;
            if (s.powerUpTime <= 0f) StopPowerUP();
        }
        if (s.autoImmunityActive)
        {
            s.autoImmunityTime -= dt;
            if (s.autoImmunityTime <= 0f) StopAutoImmunity();
        }
    }
}
