namespace Kolm;

/// <summary>Marks a part of a body model that shows the skin (face, hands), so the skin material goes on it.</summary>
public sealed class PlayerSkinTone : Component
{
}
