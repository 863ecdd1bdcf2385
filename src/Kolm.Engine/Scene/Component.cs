namespace Kolm.Engine;

/// <summary>A part attached to a <see cref="GameObject"/>; shares its object's name and transform.</summary>
public abstract class Component : Object
{
    internal GameObject? _gameObject;
    internal bool _destroyRequested;

    /// <summary>The object this component is attached to.</summary>
    /// <exception cref="InvalidOperationException">The component was made with <c>new</c> and never attached.</exception>
    public GameObject gameObject => _gameObject
        ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a game object; use AddComponent");

    /// <summary>The transform of the object this component is attached to.</summary>
    public Transform transform => gameObject.transform;

    /// <inheritdoc/>
    public override string name
    {
        get => _gameObject?.name ?? "";
        set => gameObject.name = value;
    }

    /// <summary>See <see cref="GameObject.GetComponent{T}"/>.</summary>
    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();

    /// <summary>See <see cref="GameObject.GetComponent(Type)"/>.</summary>
    public Component? GetComponent(Type type) => gameObject.GetComponent(type);

    /// <summary>See <see cref="GameObject.TryGetComponent{T}"/>.</summary>
    public bool TryGetComponent<T>(out T component) where T : class => gameObject.TryGetComponent(out component);

    /// <summary>See <see cref="GameObject.GetComponents{T}"/>.</summary>
    public T[] GetComponents<T>() where T : class => gameObject.GetComponents<T>();

    /// <summary>See <see cref="GameObject.GetComponentInChildren{T}"/>.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        gameObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>See <see cref="GameObject.GetComponentsInChildren{T}"/>.</summary>
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class =>
        gameObject.GetComponentsInChildren<T>(includeInactive);

    /// <summary>See <see cref="GameObject.GetComponentsInChildren{T}(List{T}, bool)"/>.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class =>
        gameObject.GetComponentsInChildren(results, includeInactive);

    /// <summary>See <see cref="GameObject.GetComponentInParent{T}"/>.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class =>
        gameObject.GetComponentInParent<T>(includeInactive);

    /// <summary>See <see cref="GameObject.GetComponentsInParent{T}"/>.</summary>
    public T[] GetComponentsInParent<T>(bool includeInactive = false) where T : class =>
        gameObject.GetComponentsInParent<T>(includeInactive);

    /// <summary>See <see cref="GameObject.SendMessage(string, object?, SendMessageOptions)"/>.</summary>
    public void SendMessage(string methodName, object? arg = null, SendMessageOptions options = SendMessageOptions.RequireReceiver) =>
        gameObject.SendMessage(methodName, arg, options);

    /// <summary>See <see cref="GameObject.SendMessage(string, SendMessageOptions)"/>.</summary>
    public void SendMessage(string methodName, SendMessageOptions options) => gameObject.SendMessage(methodName, options);
}
