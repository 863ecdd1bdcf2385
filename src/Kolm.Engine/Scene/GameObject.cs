namespace Kolm.Engine;

/// <summary>A node of a scene: a name, an active flag, a layer, a <see cref="Transform"/> and its components.</summary>
/// <remarks>
/// A new game object becomes a root of the active scene. Objects of loaded templates live outside every
/// scene: they keep their data but their behaviours receive no lifecycle calls. Main thread only.
/// </remarks>
public sealed partial class GameObject : Object
{
    internal readonly List<Component> _components = new(2);
    private bool _activeSelf = true;
    private bool _activeInHierarchy = true;
    internal Scene? _scene;
    internal bool _destroyRequested;
    internal bool _dying;

    /// <summary>Makes an empty active object at the origin of the active scene.</summary>
    public GameObject() : this("New Game Object") { }

    /// <summary>Makes an empty active object named <paramref name="name"/> at the origin of the active scene.</summary>
    public GameObject(string name) : this(name, GameEngine.Current.Scenes.CreationScene) { }

    /// <summary>Makes an object named <paramref name="name"/> in the active scene with the given components added in order.</summary>
    public GameObject(string name, params Type[] components) : this(name)
    {
        foreach (var type in components) AddComponent(type);
    }

    internal GameObject(string name, Scene? scene)
    {
        this.name = name;
        transform = new Transform { _gameObject = this };
        _components.Add(transform);
        scene?.AddRoot(this);
        _scene = scene;
    }

    /// <summary>The object's transform; always the first component.</summary>
    public Transform transform { get; }

    /// <summary>The object itself (so components and objects read alike).</summary>
    public GameObject gameObject => this;

    /// <summary>The layer number (0-31), used by cameras and ray casts.</summary>
    public int layer { get; set; }

    /// <summary>The scene that holds the object's tree, or null for a template object.</summary>
    public Scene? scene => _scene;

    /// <summary>The object's own active flag.</summary>
    public bool activeSelf => _activeSelf;

    /// <summary>True when the object and all its parents are active.</summary>
    public bool activeInHierarchy => _activeInHierarchy;

    /// <summary>True when the object's behaviours run: active in hierarchy, inside a loaded scene, not being destroyed.</summary>
    internal bool IsLive => _activeInHierarchy && _scene is { isLoaded: true } && !_dying && !IsDestroyed;

    /// <summary>Sets the active flag of an object that is not yet in a scene, without lifecycle calls.</summary>
    internal void SetActiveSilently(bool value) => _activeSelf = value;

    /// <summary>Activates or deactivates the object; children follow through <see cref="activeInHierarchy"/>.</summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        _activeSelf = value;
        HierarchyChanged();
    }

    /// <summary>Recomputes the cached hierarchy state of this subtree, then runs the lifecycle calls it implies.</summary>
    internal void HierarchyChanged()
    {
        UpdateActiveInHierarchy();
        Lifecycle.Refresh(this);
    }

    internal void UpdateActiveInHierarchy()
    {
        var parent = transform.parent;
        _activeInHierarchy = _activeSelf && (parent is null || parent.gameObject._activeInHierarchy);
        foreach (var child in transform._children) child.gameObject.UpdateActiveInHierarchy();
    }

    internal void SetSceneRecursive(Scene? scene)
    {
        _scene = scene;
        foreach (var child in transform._children) child.gameObject.SetSceneRecursive(scene);
    }

    /// <summary>Calls the method named <paramref name="methodName"/> on every behaviour of this object, passing <paramref name="arg"/> when the method takes one parameter.</summary>
    /// <exception cref="InvalidOperationException">No behaviour has the method and <paramref name="options"/> requires a receiver.</exception>
    public void SendMessage(string methodName, object? arg = null, SendMessageOptions options = SendMessageOptions.RequireReceiver) =>
        MessageDispatcher.Send(this, methodName, arg, options);

    /// <summary>Calls the parameterless method named <paramref name="methodName"/> on every behaviour of this object.</summary>
    public void SendMessage(string methodName, SendMessageOptions options) =>
        MessageDispatcher.Send(this, methodName, null, options);

    /// <summary>The first active object named <paramref name="name"/> (or at the path "root/child/…") in the loaded scenes.</summary>
    public static GameObject? Find(string name)
    {
        var slash = name.IndexOf('/');
        foreach (var go in SceneSearch.All<GameObject>(includeInactive: false))
        {
            if (slash < 0)
            {
                if (go.name == name) return go;
            }
            else if (go.transform.parent is null && go.name == name[..slash]
                && go.transform.Find(name[(slash + 1)..]) is { } hit && hit.gameObject.activeInHierarchy)
                return hit.gameObject;
        }
        return null;
    }
}
