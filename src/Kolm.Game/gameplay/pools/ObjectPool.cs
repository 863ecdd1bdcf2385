namespace Kolm;

/// <summary>
/// Keeps the instances of one template: released ones wait inactive on a stack (last released,
/// first reused) under the pool's object; an instance leaves the pool only when destroyed.
/// </summary>
public sealed class ObjectPool : Behaviour
{
    // Runtime state, never copied by Instantiate.
    [NonSerialized]
    private readonly List<GameObject> _buffer = new();
    [NonSerialized]
    private readonly List<GameObject> _inactive = new();
    private readonly Dictionary<GameObject, IDisposable> _destroySub = new();

    public GameObject Template { get; private set; } = null!;

    public ObjectPool Init(GameObject template)
    {
        Template = template;
        return this;
    }

    /// <summary>The last released instance, or a new one; activated and sent "OnReused".</summary>
    public GameObject Reuse()
    {
        var instance = TakeReleased() ?? Make();
        instance.SetActive(true);
        instance.SendMessage("OnReused", SendMessageOptions.DontRequireReceiver);
        return instance;
    }

    /// <summary>Deactivates <paramref name="instance"/>, sends it "OnReleased" and keeps it for reuse; null is ignored.</summary>
    public void Release(GameObject? instance)
    {
        if (instance == null)
            return;
        if (!_buffer.Contains(instance))
            throw new InvalidOperationException(instance.name + " doesn't belong to this pool");
        if (_inactive.Contains(instance))
            throw new InvalidOperationException(instance.name + " already released");
        instance.SetActive(false);
        instance.SendMessage("OnReleased", SendMessageOptions.DontRequireReceiver);
        _inactive.Add(instance);
    }

    public void Destroy() => Destroy(gameObject);

    protected override void OnDestroy()
    {
        foreach (var sub in _destroySub.Values)
            sub.Dispose();
        _destroySub.Clear();
        foreach (var instance in _buffer)
            Destroy(instance);
        _buffer.Clear();
        _inactive.Clear();
    }

    private GameObject? TakeReleased()
    {
        if (_inactive.Count == 0)
            return null;
        var instance = _inactive[^1];
        _inactive.RemoveAt(_inactive.Count - 1);
        return instance;
    }

    private GameObject Make()
    {
        var instance = Instantiate(Template, transform);
        var reference = instance.GetComponent<TemplateReference>() ?? instance.AddComponent<TemplateReference>();
        reference.Template = Template;
        _destroySub[instance] = DestroyNotifier.Subscribe(instance, Forget);
        _buffer.Add(instance);
        return instance;
    }

    private void Forget(GameObject instance)
    {
        _buffer.Remove(instance);
        _inactive.Remove(instance);
        _destroySub.Remove(instance);
    }
}
