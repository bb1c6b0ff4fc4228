using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Platform;
using Korbo.Platform.Rendering;

namespace Korbo.Game.Bosses;

/// <summary>
/// The glitch text a robot shows while switching to its hard mode: random symbols thrown up in small arcs from
/// around this object, one every <see cref="charsSpeed"/> seconds, until <see cref="maxChars"/> are out or it is
/// stopped. While paused no symbol comes, but the repetition goes on.
/// </summary>
public sealed class Reprogramming_FX : Component
{
    public const string MSG_SPAWN_NEXT_CHAR = "SpawnNextChar";
    public const float CHAR_SCALE = 3f;

    public float charsSpeed = 0.05f;
    public int maxChars = 40;
    public float maxStartOffset = 0.4f;
    public float maxParabOffset = 0.3f;
    public int charsCount;
    public bool isPaused;
    public string chars = "@#!·$%&/()=?¿¡0123456789[]{}:;-_+*";

    public void StartFX()
    {
        charsCount = 0;
        CancelInvoke(MSG_SPAWN_NEXT_CHAR);
        InvokeRepeating(MSG_SPAWN_NEXT_CHAR, 0f, charsSpeed);
    }

    public void StopFX() => CancelInvoke(MSG_SPAWN_NEXT_CHAR);

    public void SpawnNextChar()
    {
        if (isPaused || chars.Length == 0) return;
        var c = chars[Host.Random.Range(0, chars.Length)].ToString();
        var p = Transform.Position;
        var at = new Vector3(p.X + Host.Random.Range(-maxStartOffset, maxStartOffset), p.Y, p.Z);
        FXManager.SpawnTextUPParab(c, ColorF.White, at, Host.Random.Range(-maxParabOffset, maxParabOffset), CHAR_SCALE);
        charsCount += 1;
        if (charsCount >= maxChars) StopFX();
    }

    public override bool ReceiveMessage(string name, in MessageArg arg)
    {
        if (name == MSG_SPAWN_NEXT_CHAR)
        {
            SpawnNextChar();
            return true;
        }
        return Pause.Handle(name, ref isPaused, out _) != PauseMessage.None;
    }
}
