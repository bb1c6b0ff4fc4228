/*
 * Reinterprets the four bytes of an enum as an int or back, after a size check that keeps the cast
 * within the value.
 */
using System.Runtime.CompilerServices;

namespace Korbo.Platform.Storage;

/// <summary>Int-sized enums to and from their numbers, without boxing.</summary>
internal static class EnumNumbers
{
    public static int ToInt<T>(T value) where T : struct, Enum
    {
        RequireIntSized<T>();
        return Unsafe.As<T, int>(ref value);
    }

    public static T FromInt<T>(int number) where T : struct, Enum
    {
        RequireIntSized<T>();
        return Unsafe.As<int, T>(ref number);
    }

    private static void RequireIntSized<T>() where T : struct, Enum
    {
        // Only size is tested, so a uint-based enum passes and 0xFFFFFFFF reads as -1.
        if (Unsafe.SizeOf<T>() != sizeof(int))
            throw new ArgumentException($"{typeof(T).Name} is not an int-sized enum");
    }
}
