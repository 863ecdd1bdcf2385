namespace Kolm;

/// <summary>Options of a whole record pass.</summary>
[Flags]
public enum MetaSyncContextOpts
{
    NONE = 0,
    /// <summary>Written records announce their writable field count instead of their full field count.</summary>
    USE_MASK = 1,
}
