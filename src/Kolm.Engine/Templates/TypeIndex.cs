using System.Reflection;

namespace Kolm.Engine;

/// <summary>Finds concrete subclasses of a base type by simple or full name among the loaded assemblies.</summary>
internal static class TypeIndex
{
    private static readonly object _lock = new();
    private static readonly Dictionary<Type, Dictionary<string, List<Type>>> _byBase = new();
    // Set when an assembly loads, so the index is built again; listing the assemblies on every look-up cost more than the look-up.
    private static bool _stale = true;

    static TypeIndex() => AppDomain.CurrentDomain.AssemblyLoad += (_, _) =>
    {
        lock (_lock) _stale = true;
    };

    /// <summary>The one concrete <paramref name="baseType"/> subclass named <paramref name="name"/>.</summary>
    /// <exception cref="TemplateException">No such type, or several share the simple name.</exception>
    public static Type Find(Type baseType, string name, TemplateLocation where)
    {
        List<Type>? found;
        lock (_lock)
        {
            if (_stale)
            {
                _byBase.Clear();
                _stale = false;
            }
            if (!_byBase.TryGetValue(baseType, out var index)) _byBase[baseType] = index = Build(baseType, AppDomain.CurrentDomain.GetAssemblies());
            index.TryGetValue(name, out found);
        }
        return found switch
        {
            [var only] => only,
            null or [] => throw where.Error($"unknown {baseType.Name} type '{name}'"),
            _ => throw where.Error($"{baseType.Name} type name '{name}' is ambiguous ({string.Join(", ", found.Select(t => t.FullName).Order(StringComparer.Ordinal))}); use the full name"),
        };
    }

    private static Dictionary<string, List<Type>> Build(Type baseType, Assembly[] assemblies)
    {
        var index = new Dictionary<string, List<Type>>(StringComparer.Ordinal);
        foreach (var assembly in CanSubclass(baseType.Assembly, assemblies))
        {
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
