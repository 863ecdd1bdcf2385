namespace Kolm.Engine;

/// <summary>A loaded (or loading) scene: a name, its build index and its root objects.</summary>
public sealed class Scene
{
    internal readonly List<GameObject> _roots = new();

    internal Scene(string name, int buildIndex)
    {
        this.name = name;
        this.buildIndex = buildIndex;
    }

    /// <summary>The scene's name (its file name without extension).</summary>
    public string name { get; }

    /// <summary>The position in the build list, or -1 for a scene outside it.</summary>
    public int buildIndex { get; }

    /// <summary>True once the scene's objects exist and until it is unloaded.</summary>
    public bool isLoaded { get; internal set; }

    /// <summary>The number of root objects.</summary>
    public int rootCount => _roots.Count;

    /// <summary>The root objects in order.</summary>
    public GameObject[] GetRootGameObjects() => _roots.ToArray();

    /// <summary>True while the scene is loaded.</summary>
    public bool IsValid() => isLoaded;

    internal void AddRoot(GameObject go) => _roots.Add(go);

    internal void RemoveRoot(GameObject go) => _roots.Remove(go);

    internal void MoveRoot(GameObject go, int index)
    {
        _roots.Remove(go);
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), go);
    }

    /// <inheritdoc/>
    public override string ToString() => $"Scene {name} ({buildIndex})";
}
