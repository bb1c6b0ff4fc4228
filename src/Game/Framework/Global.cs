using System.Numerics;
using Korbo.Platform.Maths;

namespace Korbo.Game.Framework;

/// <summary>Enumerations, the pause backup record and angle and vector functions shared across the game.</summary>
public static class Global
{
    public enum eDirection { NONE = 0, UP = 1, UP_RIGHT = 2, RIGHT = 3, DOWN_RIGHT = 4, DOWN = 5, DOWN_LEFT = 6, LEFT = 7, UP_LEFT = 8, FRONT = 9, BACK = 10 }

    public enum eSize { NONE = 0, SMALL = 1, MEDIUM = 2, BIG = 3 }

    public enum eColor { NONE = 0, BLACK = 1, WHITE = 2, RED = 3, GREEN = 4, BLUE = 5, YELLOW = 6, ORANGE = 7, BROWN = 8, GREY = 9 }

    public enum eItemState
    {
        NONE = 0, CLOSE = 1, CLOSING = 2, CLOSED = 3, OPEN = 4, OPENING = 5, COLLECTED = 6, DESTROYED = 7, ACTIVATED = 8,
        ON = 9, OFF = 10, BREAKING = 11, ACTIVE = 12, FREE = 13, START_CARRY = 14, CARRYING = 15, ENTERING_RECYCLER = 16,
        SET_TO_DESTROY = 17, SPAWNING = 18,
    }

    public enum ePlayerId { NONE = -1, PLAYER1 = 0, PLAYER2 = 1, ENEMY = 2, ANY = 3 }

    public enum eDamageType { GENERIC = 0, BALLISTIC_SHOT = 1, ENERGY_SHOT = 2, EXPLOSIVE = 3, FIRE = 4, ACID = 5, ELECTRIC = 6, DISRUPTER = 7 }

    public enum eScreenMode { FULLSCREEN = 0, WINDOW = 1 }

    public enum eScreenSize { STRETCH = 0, ZOOM_1X = 1, ZOOM_2X = 2, ZOOM_3X = 3 }

    /// <summary>A 2D body's motion kept while its object is paused.</summary>
    public struct BasicRigidbodyBackup
    {
        public Vector2 velocity;
        public float angularVelocity;
        public bool isKinematic;

        public void Reset()
        {
            velocity = Vector2.Zero;
            angularVelocity = 0f;
            isKinematic = false;
        }
    }

    /// <summary>Angle from <paramref name="from"/> to <paramref name="to"/>, 0 to 360 counter-clockwise.</summary>
    public static float Angle360(Vector2 from, Vector2 to)
    {
        var angle = VectorMath.Angle(from, to);
        return VectorMath.Cross(from, to) < 0f ? 360f - angle : angle;
    }

    /// <summary>Angle of the vector from +x, 0 to 360 counter-clockwise.</summary>
    public static float Angle360(Vector2 vector)
    {
        var angle = VectorMath.Angle(Vector2.UnitX, vector);
        return vector.Y < 0f ? 360f - angle : angle;
    }

    private static readonly float Diagonal = MathF.Sqrt(0.5f);

    /// <summary>Unit vector of an eight-way direction; zero for NONE, FRONT, BACK and anything else.</summary>
    public static Vector2 GetVectorForDirection(eDirection direction) => direction switch
    {
        eDirection.UP => new Vector2(0, 1),
        eDirection.RIGHT => new Vector2(1, 0),
        eDirection.DOWN => new Vector2(0, -1),
        eDirection.LEFT => new Vector2(-1, 0),
        eDirection.UP_RIGHT => new Vector2(Diagonal, Diagonal),
        eDirection.DOWN_RIGHT => new Vector2(Diagonal, -Diagonal),
        eDirection.DOWN_LEFT => new Vector2(-Diagonal, -Diagonal),
        eDirection.UP_LEFT => new Vector2(-Diagonal, Diagonal),
        _ => Vector2.Zero,
    };

    /// <summary>+x rotated by the angle (degrees) about the view axis.</summary>
    public static Vector2 GetVectorForAngle(float angle)
    {
        var a = angle * (MathF.PI / 180f);
        return new Vector2(MathF.Cos(a), MathF.Sin(a));
    }

    /// <summary>Two decimals, exact halves to the even neighbour.</summary>
    public static float RoundDecimals(float value) => (float)(Math.Round(value * 100.0, MidpointRounding.ToEven) / 100.0);

    public static Vector2 RoundDecimals(Vector2 value) => new(RoundDecimals(value.X), RoundDecimals(value.Y));

    /// <summary>Rounds x and y; z is kept.</summary>
    public static Vector3 RoundDecimals(Vector3 value) => new(RoundDecimals(value.X), RoundDecimals(value.Y), value.Z);
}
