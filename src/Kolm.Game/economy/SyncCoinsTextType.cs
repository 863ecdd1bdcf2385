namespace Kolm;

/// <summary>Which coin total a coin counter shows.</summary>
public enum SyncCoinsTextType
{
    ALL = 0,
    SESSION = 1,
    SAVE = 2,
}
