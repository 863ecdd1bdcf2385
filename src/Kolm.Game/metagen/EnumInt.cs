using System.Runtime.CompilerServices;

namespace Kolm;

/// <summary>Converts a 32-bit enumeration to and from its int32 value without boxing.</summary>
internal static class EnumInt<T> where T : unmanaged, Enum
{
    static EnumInt()
    {
        if (Unsafe.SizeOf<T>() != sizeof(int))
            throw new InvalidOperationException($"Enumeration {typeof(T).Name} is not 32-bit and cannot be synced as int32");
    }

    public static int To(T v) => Unsafe.As<T, int>(ref v);

    public static T From(int i) => Unsafe.As<int, T>(ref i);
}
