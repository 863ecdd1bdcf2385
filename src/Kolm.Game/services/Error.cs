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

    public static void Assert([DoesNotReturnIf(false)] bool condition) => Verify(condition);

    public static void Assert([DoesNotReturnIf(false)] bool condition, string msg) => Verify(condition, msg);

    public static void Assert([DoesNotReturnIf(false)] bool condition, string fmt, params object?[] vals) => Verify(condition, fmt, vals);
}
