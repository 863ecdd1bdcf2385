using System.Collections;
using System.Reflection;

namespace Kolm.Engine;

/// <summary>
/// Copies the data fields of one object onto another of the same type, for Instantiate: values, strings and structs
/// as they are (those holding references field by field); engine objects through the original-to-copy map (references outside the copied tree stay); arrays,
/// <see cref="List{T}"/> and [Serializable] classes as new copies with the same rules. Delegates, [NonSerialized]
/// fields and other classes (caches, dictionaries, services) keep the copy's own initial value.
/// </summary>
internal static class FieldCopier
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    private static readonly Dictionary<Type, FieldInfo[]> _fields = new();
    private static readonly Dictionary<Type, bool> _holdsReferences = new();

    public static void Copy(object from, object to, IReadOnlyDictionary<Object, Object> map)
    {
        foreach (var field in FieldsOf(from.GetType()))
        {
            var value = field.GetValue(from);
            if (TryCopyValue(value, map, out var copy)) field.SetValue(to, copy);
        }
    }

    private static bool TryCopyValue(object? value, IReadOnlyDictionary<Object, Object> map, out object? copy)
    {
        copy = value;
        switch (value)
        {
            case null or string:
                return true;
            case Object obj:
                copy = map.TryGetValue(obj, out var mapped) ? mapped : obj;
                return true;
            case Array array:
                var newArray = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
                for (var i = 0; i < array.Length; i++)
                    newArray.SetValue(TryCopyValue(array.GetValue(i), map, out var element) ? element : null, i);
                copy = newArray;
                return true;
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                var newList = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var item in list) newList.Add(TryCopyValue(item, map, out var element) ? element : null);
                copy = newList;
                return true;
            case Delegate or IEnumerable:
                return false;
        }
        var type = value.GetType();
        if (type.IsValueType && !HoldsReferences(type)) return true;
        if (!type.IsValueType && !type.IsDefined(typeof(SerializableAttribute), false)) return false;
        // A struct with references (a constraint's source transform) is copied field by field into a new box.
        var clone = Activator.CreateInstance(type, nonPublic: true)!;
        Copy(value, clone, map);
        copy = clone;
        return true;
    }

    /// <summary>True for a struct with a field of reference type, whose references may point into the copied tree.</summary>
    private static bool HoldsReferences(Type type)
    {
        lock (_holdsReferences)
        {
            if (!_holdsReferences.TryGetValue(type, out var holds))
                _holdsReferences[type] = holds = !type.IsPrimitive && !type.IsEnum && FieldsOf(type).Any(f => !f.FieldType.IsValueType || HoldsReferences(f.FieldType));
            return holds;
        }
    }

    /// <summary>Instance fields from <paramref name="type"/> down to (not including) the engine's own base classes.</summary>
    private static FieldInfo[] FieldsOf(Type type)
    {
        lock (_fields)
        {
            if (_fields.TryGetValue(type, out var found)) return found;
            var list = new List<FieldInfo>();
            for (var t = type; t is not null && !MemberAccess.IsEngineBase(t); t = t.BaseType)
                list.AddRange(t.GetFields(Flags).Where(f => !f.IsDefined(typeof(NonSerializedAttribute), false) && !f.IsLiteral));
            found = list.ToArray();
            _fields[type] = found;
            return found;
        }
    }
}
