using System.Text.Json;

namespace Kolm;

/// <summary>The state of the cheats panel; nothing reads it.</summary>
public sealed record CheatsWindowData(bool ProgressIsFrozen)
{
    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    public string ToJson() => JsonSerializer.Serialize(this, Indented);
}
