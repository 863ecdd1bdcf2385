using System.Reflection;

namespace Kolm.Engine;

/// <summary>Finds a settable instance field or property by name (public or private, declared on the type or a base below the engine's own classes).</summary>
internal static class MemberAccess
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    // Found once per type and name for the process: every template and data asset sets the same members again.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<(Type, string), (Type Type, Action<object, object?> Set)?> Found = new();

    /// <summary>The member's type and a setter, or null when <paramref name="type"/> has no such field or settable property.</summary>
    public static (Type Type, Action<object, object?> Set)? Find(Type type, string name) =>
        Found.GetOrAdd((type, name), static key => Look(key.Item1, key.Item2));

    private static (Type Type, Action<object, object?> Set)? Look(Type type, string name)
    {
        for (var t = type; t is not null && !IsEngineBase(t); t = t.BaseType)
        {
            if (t.GetField(name, Flags) is { IsLiteral: false } field)
                return (field.FieldType, field.SetValue);
            if (t.GetProperty(name, Flags) is { } property && property.GetIndexParameters().Length == 0)
            {
                var setter = property.GetSetMethod(nonPublic: true);
                if (setter is not null) return (property.PropertyType, (target, value) => property.SetValue(target, value));
            }
        }
        return null;
    }

    /// <summary>The engine classes whose own state templates and copies leave alone.</summary>
    public static bool IsEngineBase(Type t) =>
        t == typeof(object) || t == typeof(Object) || t == typeof(Component) || t == typeof(Behaviour) || t == typeof(DataAsset);
}
