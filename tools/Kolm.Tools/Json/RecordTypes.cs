using System.Reflection;

namespace Kolm.Tools.Json;

/// <summary>Reflection over the generated records: types by name and fields in stored order.</summary>
internal static class RecordTypes
{
    /// <summary>The generated record type called <paramref name="name"/>, found through its class id.</summary>
    public static Type? ByName(string name)
    {
        Type? type = AutogenBundle.id2type(Hash.CRC28(name));
        return type?.Name == name ? type : null;
    }

    /// <summary>The record's fields in stored order: inherited fields first, each type's in declaration order.</summary>
    public static IEnumerable<FieldInfo> Fields(Type type)
    {
        var chain = new Stack<Type>();
        for (Type? t = type; t != null && t != typeof(object); t = t.BaseType)
            chain.Push(t);
        foreach (Type t in chain)
        {
            foreach (FieldInfo field in t.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly))
                yield return field;
        }
    }

    public static bool IsRecord(Type type) => typeof(IMetaStruct).IsAssignableFrom(type);

    /// <summary>The element type of a list field, or null when <paramref name="type"/> is not a list.</summary>
    public static Type? ListElement(Type type) =>
        type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) ? type.GetGenericArguments()[0] : null;
}
