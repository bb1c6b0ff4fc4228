/*
 * Stores the per-point settings and fire progress that FusionBot reads while it attacks from this
 * point. Each attack has its own record with three phase times, loaded in turn into the robot's
 * attack timer. The two-element arrays in fusionBotShot are indexed by eDirectionCannon, so its
 * values must stay 0 and 1. When the component is cloned, OnCloned gives the copy its own records.
 */
using Korbo.Platform;

namespace Korbo.Game.Bosses;

/// <summary>
/// One of the fusion robot's attack points: where it teleports to, and one record of values per attack played
/// from here. The fire record keeps each cannon's place in its sequence, so a later fire attack from the same
/// point goes on where the last one stopped.
/// </summary>
public sealed class AttackPivot : Component
{
    public enum eDirectionCannon { LEFT = 0, RIGHT = 1 }

    public sealed class fusionBotShot
    {
        public float[] leftSequence = Array.Empty<float>();
        public float[] rightSequence = Array.Empty<float>();
        /// <summary>
        /// A pause in seconds, not shots per second: it is loaded into nextShotTimer after each
        /// shot.
        /// </summary>
        public float shootRate;
        public float shootVelocity;
        public float weaponSpeed;
        /// <summary>
        /// True from the start of a cannon's shot animation until eventChangeShootSequence clears
        /// it; the cannon does not turn meanwhile.
        /// </summary>
        public bool[] shooting = new bool[2];
        public float[] nextShotTimer = new float[2];
        public int[] indexShotSequence = new int[2];
        public float startAttackTime, attackTime, endAttackTime;

        public float[] Sequence(eDirectionCannon d) => d == eDirectionCannon.LEFT ? leftSequence : rightSequence;

        public fusionBotShot Clone()
        {
            // MemberwiseClone copies only the array references, so each array is replaced. The
            // angle lists are duplicated, while the progress arrays start empty: a clone begins at
            // its first angle.
            var c = (fusionBotShot)MemberwiseClone();
            c.leftSequence = (float[])leftSequence.Clone();
            c.rightSequence = (float[])rightSequence.Clone();
            c.shooting = new bool[2];
            c.nextShotTimer = new float[2];
            c.indexShotSequence = new int[2];
            return c;
        }
    }

    public sealed class fusionBotLaserBeam
    {
        public float speed = 50f, initAngle = 190f, midAngle = 270f, finiAngle = -10f;
        public float startAttackTime, attackTime, endAttackTime;

        /// <summary>
        /// The record holds only plain numbers, so a shallow copy is already independent.
        /// </summary>
        public fusionBotLaserBeam Clone() => (fusionBotLaserBeam)MemberwiseClone();
    }

    public sealed class fusionBotBomb
    {
        public float initAngle = 10f, incAngle = 3f, initSpeed = 3f, incSpeed = 3f, bombTime = 0.2f;
        public int numBombs = 4;
        public float startAttackTime, attackTime, endAttackTime;

        public fusionBotBomb Clone() => (fusionBotBomb)MemberwiseClone();
    }

    public sealed class fusionBotGenki
    {
        public float speed = 5f;
        public float startAttackTime, attackTime, endAttackTime;

        public fusionBotGenki Clone() => (fusionBotGenki)MemberwiseClone();
    }

    public fusionBotShot shotModifiers = new();
    public fusionBotLaserBeam laserBeamModifiers = new();
    public fusionBotBomb bombModifiers = new();
    public fusionBotGenki genkiModifiers = new();

    protected override void OnCloned(CloneMap map)
    {
        shotModifiers = shotModifiers.Clone();
        laserBeamModifiers = laserBeamModifiers.Clone();
        bombModifiers = bombModifiers.Clone();
        genkiModifiers = genkiModifiers.Clone();
    }
}
