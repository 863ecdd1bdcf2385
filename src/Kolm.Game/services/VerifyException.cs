namespace Kolm;

/// <summary>A condition checked with <see cref="Error.Verify(bool)"/> did not hold.</summary>
public sealed class VerifyException : Exception
{
    public VerifyException()
        : base("")
    {
    }

    public VerifyException(string message)
        : base(message)
    {
    }
}
