namespace Kolm.Engine;

/// <summary>Loaded resources of one engine by kind and path, so each file is read once.</summary>
internal sealed class ResourceCache
{
    private readonly Dictionary<(string Kind, string Path), Object> _items = new();

    /// <summary>The files whose loading has begun and not ended, so a template that contains itself is caught.</summary>
    public readonly HashSet<string> Loading = new();

    public bool TryGet(string kind, string path, out Object? found)
    {
        var hit = _items.TryGetValue((kind, path), out var item) && !item.IsDestroyed;
        found = hit ? item : null;
        return hit;
    }

    public void Add(string kind, string path, Object item) => _items[(kind, path)] = item;

    public void Remove(string kind, string path) => _items.Remove((kind, path));
}
