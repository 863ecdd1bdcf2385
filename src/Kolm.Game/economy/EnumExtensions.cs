namespace Kolm;

/// <summary>Extension forms of the enumeration helpers.</summary>
public static class EnumExtensions
{
    public static uint GetID(this EnumConsumable type) => EnumHelper.IdFromConsumableType(type);
}
