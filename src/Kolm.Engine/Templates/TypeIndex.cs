using System.Reflection;

namespace Kolm.Engine;

/// <summary>
/// Finds concrete subclasses of a base type by simple or full name among the loaded assemblies. An index is built once
/// per base type and kept until an assembly loads that could hold a subclass (one referring to an indexed assembly);
/// the framework's assemblies that load during start-up leave it standing. Thread-safe.
/// </summary>
internal static class TypeIndex
{
    private static readonly object _lock = new();
    private static readonly Dictionary<Type, Dictionary<string, List<Type>>> _byBase = new();
    // Noted as they load, so a look-up sees them; listing the assemblies on every look-up cost more than the look-up.
    private static readonly List<Assembly> _loaded = new();
    // The names of the assemblies the indices looked through: a newly loaded assembly referring to one may subclass.
    private static readonly HashSet<string> _indexed = new(StringComparer.Ordinal);

    static TypeIndex() => AppDomain.CurrentDomain.AssemblyLoad += (_, e) =>
    {
        lock (_lock) _loaded.Add(e.LoadedAssembly);
    };

    /// <summary>The one concrete <paramref name="baseType"/> subclass named <paramref name="name"/>.</summary>
    /// <exception cref="TemplateException">No such type, or several share the simple name.</exception>
    public static Type Find(Type baseType, string name, TemplateLocation where)
    {
        List<Type>? found;
        lock (_lock)
            IndexOf(baseType).TryGetValue(name, out found);
        return found switch
        {
            [var only] => only,
            null or [] => throw where.Error($"unknown {baseType.Name} type '{name}'"),
            _ => throw where.Error($"{baseType.Name} type name '{name}' is ambiguous ({string.Join(", ", found.Select(t => t.FullName).Order(StringComparer.Ordinal))}); use the full name"),
        };
    }

    /// <summary>Builds the index of <paramref name="baseType"/> now, so that a later <see cref="Find"/> need not.</summary>
    public static void Prepare(Type baseType)
    {
        lock (_lock)
            IndexOf(baseType);
    }

    private static Dictionary<string, List<Type>> IndexOf(Type baseType)
    {
        if (_loaded.Count > 0)
        {
            if (_loaded.Any(a => ReferencedNames(a).Any(_indexed.Contains)))
                _byBase.Clear();
            _loaded.Clear();
        }
        if (!_byBase.TryGetValue(baseType, out var index))
            _byBase[baseType] = index = Build(baseType, AppDomain.CurrentDomain.GetAssemblies());
        return index;
    }

    private static Dictionary<string, List<Type>> Build(Type baseType, Assembly[] assemblies)
    {
        var index = new Dictionary<string, List<Type>>(StringComparer.Ordinal);
        foreach (var assembly in CanSubclass(baseType.Assembly, assemblies))
        {
            _indexed.Add(assembly.GetName().Name!);
            foreach (var type in TypesOf(assembly))
            {
                if (type.IsAbstract || type.IsGenericTypeDefinition || !baseType.IsAssignableFrom(type)) continue;
                Add(index, type.Name, type);
                if (type.FullName is { } full && full != type.Name) Add(index, full, type);
            }
        }
        return index;
    }

    /// <summary>
    /// The assemblies that can hold a subclass of a type from <paramref name="home"/>: it, and those that reference it
    /// directly or through another such assembly. This passes over the framework's large assemblies, whose type lists
    /// cost tens of milliseconds at start-up and would be read again each time another assembly loads.
    /// </summary>
    private static List<Assembly> CanSubclass(Assembly home, Assembly[] assemblies)
    {
        var found = new List<Assembly> { home };
        var names = new HashSet<string>(StringComparer.Ordinal) { home.GetName().Name! };
        var rest = assemblies.Where(a => a != home).Select(a => (assembly: a, references: ReferencedNames(a))).ToList();
        for (var grew = true; grew;)
        {
            grew = false;
            foreach (var candidate in rest.Where(c => c.references.Any(names.Contains)).ToList())
            {
                found.Add(candidate.assembly);
                names.Add(candidate.assembly.GetName().Name!);
                rest.Remove(candidate);
                grew = true;
            }
        }
        return found;
    }

    private static string[] ReferencedNames(Assembly assembly)
    {
        try
        {
            return assembly.GetReferencedAssemblies().Select(n => n.Name!).ToArray();
        }
        catch (NotSupportedException)
        {
            // A dynamic assembly cannot list its references; look through its types as before.
            return [typeof(TypeIndex).Assembly.GetName().Name!];
        }
    }

    private static void Add(Dictionary<string, List<Type>> index, string key, Type type)
    {
        if (!index.TryGetValue(key, out var list)) index[key] = list = new List<Type>();
        if (!list.Contains(type)) list.Add(type);
    }

    private static IEnumerable<Type> TypesOf(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return e.Types.OfType<Type>();
        }
    }
}
