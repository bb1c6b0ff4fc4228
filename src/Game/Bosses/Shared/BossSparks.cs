using Korbo.Game.Enemies;
using Korbo.Platform.Rendering;

namespace Korbo.Game.Bosses;

/// <summary>A robot boss's damage sparks: one more switched on at every 20 % of health lost; sparks stay on.</summary>
public static class BossSparks
{
    public static void Show(ParticleSystem?[] sparks, Enemy.StatusData status)
    {
        if (status.healthMax <= 0f) return;
        var p = status.health * 100f / status.healthMax;
        var n = Math.Min(sparks.Length, (int)MathF.Floor((100f - p) / 20f));
        for (var i = 0; i < n; i++)
        {
            if (sparks[i] is not { } s) continue;
            s.GameObject.SetActive(true);
            if (!s.IsEmitting) s.Play();
        }
    }
}
