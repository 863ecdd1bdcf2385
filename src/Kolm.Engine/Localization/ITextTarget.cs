namespace Kolm.Engine;

/// <summary>A component that shows a text: what <see cref="Localize"/> writes its translation into.</summary>
public interface ITextTarget
{
    /// <summary>The text shown.</summary>
    string text { get; set; }
}
