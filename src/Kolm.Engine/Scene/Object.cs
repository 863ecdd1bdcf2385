using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Kolm.Engine;

/// <summary>Base of every engine object: game objects, components and loaded resources.</summary>
/// <remarks>
/// Equality is reference equality. A destroyed object stays a valid reference whose
/// <see cref="IsDestroyed"/> is true; test liveness with <see cref="IsAlive"/>.
/// </remarks>
public abstract class Object
{
    private string _name = "";

    /// <summary>The object's name; a component shares its game object's name.</summary>
    public virtual string name
    {
        get => _name;
        set => _name = value ?? "";
    }

    /// <summary>True once the object has been destroyed (at the end of the frame that asked, or at once for <see cref="DestroyImmediate"/>).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True when <paramref name="obj"/> is set and not destroyed.</summary>
    public static bool IsAlive([NotNullWhen(true)] Object? obj) => obj is not null && !obj.IsDestroyed;

    /// <summary>Destroys a game object (with its children), a component or an asset at the end of the frame; null is ignored.</summary>
    public static void Destroy(Object? obj) => GameEngine.Current.Destroyer.Request(obj);

    /// <summary>Destroys <paramref name="obj"/> after <paramref name="delaySeconds"/> of scaled game time.</summary>
    public static void Destroy(Object? obj, float delaySeconds)
    {
        if (obj is null) return;
        if (delaySeconds <= 0) Destroy(obj);
        else GameEngine.Current.Timers.Schedule(delaySeconds, () => Destroy(obj));
    }

    /// <summary>Destroys <paramref name="obj"/> now, running its OnDisable and OnDestroy calls before returning.</summary>
    public static void DestroyImmediate(Object? obj) => GameEngine.Current.Destroyer.DestroyNow(obj);

    /// <summary>A deep copy of <paramref name="original"/> (its whole object tree for a game object or component) as a scene root.</summary>
    public static T Instantiate<T>(T original) where T : Object => ObjectCloner.Instantiate(original, null, null);

    /// <summary>A deep copy of <paramref name="original"/> made a child of <paramref name="parent"/>, keeping its local pose.</summary>
    public static T Instantiate<T>(T original, Transform? parent) where T : Object => ObjectCloner.Instantiate(original, parent, null);

    /// <summary>A deep copy of <paramref name="original"/> placed at a world position and rotation, optionally under <paramref name="parent"/>.</summary>
    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent = null) where T : Object =>
        ObjectCloner.Instantiate(original, parent, (position, rotation));

    /// <summary>Moves the root of <paramref name="obj"/>'s tree into the scene that no scene load unloads.</summary>
    public static void DontDestroyOnLoad(Object obj)
    {
        var go = obj switch
        {
            GameObject g => g,
            Component c => c.gameObject,
            _ => throw new ArgumentException($"DontDestroyOnLoad needs a game object or component, got {obj.GetType().Name}", nameof(obj)),
        };
        GameEngine.Current.Scenes.MoveToDontDestroy(go.transform.root.gameObject);
    }

    /// <summary>The first live object or component of type <typeparamref name="T"/> in the loaded scenes, or null.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class =>
        SceneSearch.First<T>(includeInactive);

    /// <summary>Every live object or component of type <typeparamref name="T"/> in the loaded scenes, in scene and hierarchy order.</summary>
    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class =>
        SceneSearch.All<T>(includeInactive).ToArray();

    /// <summary>Clears <paramref name="results"/> and fills it as <see cref="FindObjectsOfType{T}(bool)"/> would, allocating nothing once the list has grown (for per-frame callers).</summary>
    public static void FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : class =>
        SceneSearch.Collect(results, includeInactive);

    /// <inheritdoc/>
    public override string ToString() => $"{name} ({GetType().Name})";
}
