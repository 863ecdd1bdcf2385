namespace Kolm.Engine;

public sealed partial class GameObject
{
    /// <summary>Adds a new component of type <typeparamref name="T"/>; it wakes at once when the object is live.</summary>
    public T AddComponent<T>() where T : Component => (T)AddComponent(typeof(T));

    /// <summary>Adds a new component of <paramref name="type"/>, which needs a parameterless constructor.</summary>
    public Component AddComponent(Type type)
    {
        var component = CreateDetachedComponent(type);
        AttachComponent(component);
        Lifecycle.ComponentAdded(component);
        return component;
    }

    internal static Component CreateDetachedComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.FullName} is not a concrete Component type", nameof(type));
        if (type == typeof(Transform))
            throw new ArgumentException("A game object has exactly one Transform; it cannot be added", nameof(type));
        return (Component)Activator.CreateInstance(type, nonPublic: true)!;
    }

    internal void AttachComponent(Component component)
    {
        component._gameObject = this;
        _components.Add(component);
        Transform.StructureChanged();
    }

    /// <summary>The first component assignable to <typeparamref name="T"/>, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var component in _components)
            if (component is T match) return match;
        return null;
    }

    /// <summary>The first component assignable to <paramref name="type"/>, or null.</summary>
    public Component? GetComponent(Type type)
    {
        foreach (var component in _components)
            if (type.IsInstanceOfType(component)) return component;
        return null;
    }

    /// <summary>Gets the first component assignable to <typeparamref name="T"/>.</summary>
    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>Every component assignable to <typeparamref name="T"/>, in the order they were added.</summary>
    public T[] GetComponents<T>() where T : class
    {
        var results = new List<T>();
        GetComponents(results);
        return results.ToArray();
    }

    /// <summary>Clears <paramref name="results"/> and fills it with every component assignable to <typeparamref name="T"/>, allocating nothing once the list has grown.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        results.Clear();
        foreach (var component in _components)
            if (component is T match) results.Add(match);
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this object or its descendants (depth first).</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        if (GetComponent<T>() is { } own) return own;
        foreach (var child in transform._children)
            if (child.gameObject.GetComponentInChildren<T>(includeInactive) is { } found) return found;
        return null;
    }

    /// <summary>Every component of type <typeparamref name="T"/> on this object and its descendants (depth first).</summary>
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        CollectInChildren(results, includeInactive);
        return results.ToArray();
    }

    /// <summary>Clears <paramref name="results"/> and fills it as <see cref="GetComponentsInChildren{T}(bool)"/> would, allocating nothing once the list has grown.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        CollectInChildren(results, includeInactive);
    }

    internal void CollectInChildren<T>(List<T> results, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        foreach (var component in _components)
            if (component is T match) results.Add(match);
        foreach (var child in transform._children) child.gameObject.CollectInChildren(results, includeInactive);
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this object or its ancestors, nearest first.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = transform; t is not null; t = t.parent)
        {
            if (!includeInactive && !t.gameObject.activeInHierarchy) continue;
            if (t.gameObject.GetComponent<T>() is { } found) return found;
        }
        return null;
    }

    /// <summary>Every component of type <typeparamref name="T"/> on this object and its ancestors, nearest first.</summary>
    public T[] GetComponentsInParent<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        for (var t = transform; t is not null; t = t.parent)
            if (includeInactive || t.gameObject.activeInHierarchy) results.AddRange(t.gameObject._components.OfType<T>());
        return results.ToArray();
    }
}
