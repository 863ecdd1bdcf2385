using System.Reflection;

namespace Kolm;

/// <summary>
/// Compiles ahead the constructor calls that reading record lists makes (<see cref="New{T}"/>): each is a dynamic
/// method the runtime compiles fully optimised at its first call, up to 2 ms apiece on the main thread the first time
/// a configuration is read. Meant for a start-up worker; it only makes one throwaway record of each element type.
/// </summary>
public static class RecordConstructors
{
    /// <summary>The record classes that are elements of a list in a record of <paramref name="assembly"/>.</summary>
    public static IEnumerable<Type> ListElementTypes(Assembly assembly)
    {
        var seen = new HashSet<Type>();
        foreach (var type in assembly.GetTypes())
        {
            if (!typeof(IMetaStruct).IsAssignableFrom(type))
                continue;
            foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
                if (field.FieldType.IsGenericType && field.FieldType.GetGenericTypeDefinition() == typeof(List<>)
                    && field.FieldType.GetGenericArguments()[0] is { IsClass: true, IsAbstract: false } element
                    && typeof(IMetaStruct).IsAssignableFrom(element) && element.GetConstructor(Type.EmptyTypes) != null
                    && seen.Add(element))
                    yield return element;
        }
    }

    /// <summary>Makes one record of each list element type through its cached constructor call, so the call is compiled.</summary>
    public static void CompileAll()
    {
        foreach (var type in ListElementTypes(typeof(RecordConstructors).Assembly))
        {
            var make = (Func<object>)typeof(New<>).MakeGenericType(type).GetField(nameof(New<object>.Make))!.GetValue(null)!;
            make();
        }
    }
}
