using System.Runtime.CompilerServices;

namespace Kolm;

/// <summary>Converts a 32-bit enumeration to and from its int32 value without boxing.</summary>
internal static class EnumInt<T> where T : unmanaged, Enum
{
    public static int To(T v)
    {
        CheckSize();
        return Unsafe.As<T, int>(ref v);
    }

    public static T From(int i)
    {
        CheckSize();
        return Unsafe.As<int, T>(ref i);
    }

    // The size is a constant for each enumeration, so this check compiles away for the 32-bit ones.
    private static void CheckSize()
    {
        if (Unsafe.SizeOf<T>() != sizeof(int))
            throw new InvalidOperationException($"Enumeration {typeof(T).Name} is not 32-bit and cannot be synced as int32");
    }
}
