namespace Kolm;

public sealed partial class Configs
{
    public ConfEntry? FindEntry(uint id) => _ids.TryGetValue(id, out int index) ? _data[index] : null;

    /// <summary>The entry of a string id such as "@game_levels", by the CRC-32 of the whole text.</summary>
    public ConfEntry? FindEntry(string text) => _strids.TryGetValue(Hash.CRC32(text), out int index) ? _data[index] : null;

    /// <summary>The i-th entry's record, decoded on first use.</summary>
    public ConfBase? At(int i) => ResolveEntry(_data[i]);

    public T? FindByID<T>(uint id) where T : ConfBase => Resolve<T>(FindEntry(id));

    public T? FindByStrID<T>(string text) where T : ConfBase => Resolve<T>(FindEntry(text));

    public T? Find<T>(string text) where T : ConfBase => FindByStrID<T>(text);

    public T? Find<T>(uint id) where T : ConfBase => FindByID<T>(id);

    public T Get<T>(string text) where T : ConfBase => Find<T>(text) ?? throw Invalid(text);

    public T Get<T>(uint id) where T : ConfBase => Find<T>(id) ?? throw Invalid(id.ToString());

    /// <summary>The numeric id of a string id; raises "Invalid config: {0}" when the bundle has no such entry.</summary>
    public uint ValidID(string text) => (FindEntry(text) ?? throw Invalid(text)).id;

    /// <summary>The string id held inside the record of <paramref name="id"/>.</summary>
    public string StrID(uint id) => Get<ConfBase>(id).strid;

    public bool EntryExists(uint id) => _ids.ContainsKey(id);

    /// <summary>The entry exists and its record type is <typeparamref name="T"/> or, unless matching exactly, derived from it.</summary>
    public bool EntryExists<T>(uint id, bool exact_type_matching) where T : ConfBase
    {
        ConfEntry? entry = FindEntry(id);
        return entry != null && IsOfType<T>(entry.class_type, exact_type_matching);
    }

    public Type? TypeOf(uint id) => FindEntry(id)?.class_type;

    /// <summary>Every entry in table order; nothing is decoded.</summary>
    public void Foreach(Action<ConfEntry> cb)
    {
        foreach (ConfEntry entry in _data)
            cb(entry);
    }

    /// <summary>Every record of type <typeparamref name="T"/> or derived, in table order, decoding each.</summary>
    public void Foreach<T>(Action<T> cb) where T : ConfBase
    {
        Foreach<T>(record =>
        {
            cb(record);
            return true;
        });
    }

    /// <summary>As <see cref="Foreach{T}(Action{T})"/>, stopping as soon as <paramref name="cb"/> returns false.</summary>
    public void Foreach<T>(Func<T, bool> cb) where T : ConfBase
    {
        for (int i = 0; i < _data.Count; i++)
        {
            ConfEntry entry = _data[i];
            if (!IsOfType<T>(entry.class_type, false))
                continue;
            T? record = Find<T>(entry.id);
            if (record != null && !cb(record))
                return;
        }
    }

    /// <summary>String id → record type of every entry; decodes the whole bundle.</summary>
    public Dictionary<string, Type> GetList()
    {
        var list = new Dictionary<string, Type>(_data.Count);
        for (int i = 0; i < _data.Count; i++)
        {
            ConfEntry entry = _data[i];
            list[StrID(entry.id)] = entry.class_type!;
        }
        return list;
    }

    private T? Resolve<T>(ConfEntry? entry) where T : ConfBase => entry == null ? null : ResolveEntry(entry) as T;

    private static bool IsOfType<T>(Type? type, bool exact) =>
        type != null && (exact ? type == typeof(T) : typeof(T).IsAssignableFrom(type));

    private static ConfigException Invalid(string what) => new("Invalid config: " + what);
}
