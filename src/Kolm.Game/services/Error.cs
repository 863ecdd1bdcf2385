using System.Diagnostics.CodeAnalysis;

namespace Kolm;

/// <summary>Checks of conditions that only a programming or data error can break.</summary>
public static class Error
{
    public static void Verify([DoesNotReturnIf(false)] bool condition)
    {
        if (!condition)
            throw new VerifyException();
    }

    public static void Verify([DoesNotReturnIf(false)] bool condition, string msg)
    {
        if (!condition)
            throw new VerifyException(msg);
    }

    public static void Verify([DoesNotReturnIf(false)] bool condition, string fmt, params object?[] vals)
    {
        if (!condition)
            throw new VerifyException(string.Format(fmt, vals));
    }

    // The overloads below take the usual one to three values without an array, so a check that holds (in per-frame
    // code too) allocates nothing; the values are formatted only when it fails.
    public static void Verify<T0>([DoesNotReturnIf(false)] bool condition, string fmt, T0 val0)
    {
        if (!condition)
            throw new VerifyException(string.Format(fmt, val0));
    }

    public static void Verify<T0, T1>([DoesNotReturnIf(false)] bool condition, string fmt, T0 val0, T1 val1)
    {
        if (!condition)
            throw new VerifyException(string.Format(fmt, val0, val1));
    }

    public static void Verify<T0, T1, T2>([DoesNotReturnIf(false)] bool condition, string fmt, T0 val0, T1 val1, T2 val2)
    {
        if (!condition)
            throw new VerifyException(string.Format(fmt, val0, val1, val2));
    }

    public static void Assert([DoesNotReturnIf(false)] bool condition) => Verify(condition);

    public static void Assert([DoesNotReturnIf(false)] bool condition, string msg) => Verify(condition, msg);

    public static void Assert([DoesNotReturnIf(false)] bool condition, string fmt, params object?[] vals) => Verify(condition, fmt, vals);
}
