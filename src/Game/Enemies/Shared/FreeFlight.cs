using System.Numerics;
using Korbo.Platform.Maths;
using Korbo.Platform.Physics;

namespace Korbo.Game.Enemies;

/// <summary>
/// The free flight of the flying kinds: a random heading re-aimed at the edges of a box around the start point,
/// the chase toward the hero, the hover beside him, and the push that clamps the body at its speed limit. The
/// force factor (how hard the push is) is each kind's own.
/// </summary>
public static class FreeFlight
{
    public const float MIN_STEP_TIME = 1f, MAX_STEP_TIME = 4f, MIN_REAIM_TIME = 0.5f;
    /// <summary>The hover keeps this much beyond its distance before it chases again.</summary>
    public const float HOVER_MARGIN = 0.3f;
    /// <summary>The hover point sits this far above the hero.</summary>
    public const float HOVER_LIFT = 0.2f;
    public const float HOVER_FORCE_FACTOR = 0.6f;

    /// <summary>A fresh heading: a random direction at 0.5 to 1 of <paramref name="force"/>, for 1 to 4 s.</summary>
    public static Vector2 RandomForce(RandomSource random, float force, out float stepTime)
    {
        var dir = VectorMath.Normalize(new Vector2(random.Range(-1f, 1f), random.Range(-1f, 1f)));
        var push = dir * random.Range(0.5f, 1f) * force;
        stepTime = random.Range(MIN_STEP_TIME, MAX_STEP_TIME);
        return push;
    }

    /// <summary>
    /// Turns a heading that leaves the box <paramref name="start"/> ± <paramref name="maxDistance"/> back inside:
    /// the four edge tests in order (right, left, top, bottom), each on the force the previous one left. True
    /// when one fired; the force is then 0.5 to 1 of <paramref name="forceValue"/>, for 0.5 to 4 s.
    /// </summary>
    public static bool ReAim(RandomSource random, ref Vector2 force, Vector2 position, Vector2 start, float maxDistance, float forceValue,
        ref float stepTime)
    {
        var fired = false;
        if (force.X > 0f && position.X > start.X + maxDistance)
        {
            force = new Vector2(random.Range(-1f, -0.1f), random.Range(-1f, 1f));
            fired = true;
        }
        if (force.X < 0f && position.X < start.X - maxDistance)
        {
            force = new Vector2(random.Range(0.1f, 1f), random.Range(-1f, 1f));
            fired = true;
        }
        if (force.Y > 0f && position.Y > start.Y + maxDistance)
        {
            force = new Vector2(random.Range(-1f, 1f), random.Range(-1f, -0.1f));
            fired = true;
        }
        if (force.Y < 0f && position.Y < start.Y - maxDistance)
        {
            force = new Vector2(random.Range(-1f, 1f), random.Range(0.1f, 1f));
            fired = true;
        }
        if (!fired) return false;
        force = VectorMath.Normalize(force) * random.Range(0.5f, 1f) * forceValue;
        stepTime = random.Range(MIN_REAIM_TIME, MAX_STEP_TIME);
        return true;
    }

    /// <summary>Full force toward the hero; none when he is exactly at the enemy.</summary>
    public static Vector2 ChaseForce(Vector2 toHero, float forceValue) => VectorMath.Normalize(toHero) * forceValue;

    /// <summary>
    /// The hover point, relative to the enemy: <paramref name="standDistance"/> from the hero on the enemy's side,
    /// <see cref="HOVER_LIFT"/> above him (<paramref name="lift"/> for kinds that hover elsewhere).
    /// </summary>
    public static Vector2 HoverPoint(Vector2 toHero, float standDistance, float lift = HOVER_LIFT) =>
        new(toHero.X > 0f ? toHero.X - standDistance : toHero.X + standDistance, toHero.Y + lift);

    /// <summary>The push toward the hover point, at <see cref="HOVER_FORCE_FACTOR"/> of the force.</summary>
    public static Vector2 HoverForce(Vector2 hoverPoint, float forceValue) =>
        VectorMath.Normalize(hoverPoint) * forceValue * HOVER_FORCE_FACTOR;

    /// <summary>Cuts each axis of a chase or hover push that would carry the enemy further out of its box.</summary>
    public static Vector2 CutAtBox(Vector2 force, Vector2 position, Vector2 start, float maxDistance)
    {
        if (force.X > 0f && position.X > start.X + maxDistance) force.X = 0f;
        else if (force.X < 0f && position.X < start.X - maxDistance) force.X = 0f;
        if (force.Y > 0f && position.Y > start.Y + maxDistance) force.Y = 0f;
        else if (force.Y < 0f && position.Y < start.Y - maxDistance) force.Y = 0f;
        return force;
    }

    /// <summary>Above <paramref name="speedLimit"/> the body's velocity is clamped to it; otherwise it gets the push.</summary>
    public static void Push(RigidBody body, Vector2 force, float speedLimit)
    {
        var v = body.Velocity;
        if (v.Length() > speedLimit) body.Velocity = VectorMath.Normalize(v) * speedLimit;
        else body.AddForce(force);
    }
}
