namespace Kolm.Engine;

/// <summary>Which contact or trigger callback a pair gets in a fixed step.</summary>
internal enum ContactPhase
{
    Enter,
    Stay,
    Exit,
}
