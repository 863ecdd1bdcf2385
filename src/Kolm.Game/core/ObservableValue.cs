namespace Kolm;

/// <summary>A value that tells its listeners when it changes (not when it is set to the value it holds).</summary>
public sealed class ObservableValue<T>
{
    private T _value;

    public event Action<T>? OnChanged;

    public ObservableValue(T value)
    {
        _value = value;
    }

    public T Value
    {
        get => _value;
        set
        {
            if (EqualityComparer<T>.Default.Equals(_value, value))
                return;
            _value = value;
            OnChanged?.Invoke(value);
        }
    }

    public static implicit operator T(ObservableValue<T> observable) => observable.Value;
}
