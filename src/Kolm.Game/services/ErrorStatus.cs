namespace Kolm;

/// <summary>An error code with its message; OK when both are empty.</summary>
public sealed class ErrorStatus
{
    public int error;
    public string msg = "";

    public void Reset()
    {
        error = 0;
        msg = "";
    }

    public bool IsOk() => error == 0 && string.IsNullOrEmpty(msg);
}
