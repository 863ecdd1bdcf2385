namespace Kolm;

/// <summary>A value held by reference, so an overlay can watch it while its owner changes it.</summary>
public sealed class ValueWrapper<T>
    where T : struct
{
    public T Value;

    public ValueWrapper(T value = default) => Value = value;

    public override string ToString() => Value.ToString() ?? "";
}
