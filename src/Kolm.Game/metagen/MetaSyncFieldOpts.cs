namespace Kolm;

/// <summary>Options passed with each synced field.</summary>
[Flags]
public enum MetaSyncFieldOpts
{
    NONE = 0,
    /// <summary>The field is neither read nor written.</summary>
    SKIP_NOT_IN_MASK = 1,
    /// <summary>When reading, a failed read of the field is logged and ignored.</summary>
    SKIP_OPTIONAL = 2,
}
