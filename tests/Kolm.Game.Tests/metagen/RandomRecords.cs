/*
 * Builds record trees with random content and compares two such trees, so that tests need no
 * hand-written sample for a record type. Make and Value call each other: Make fills the public
 * fields of a record, and Value picks a value by field type, going back to Make for nested
 * records. The depth passed along ends this recursion. The same Random state is used throughout,
 * so the order of draws decides the content.
 */
using System.Collections;
using System.Reflection;
using Kolm;

namespace Kolm.Game.Tests.metagen;

/// <summary>Fills records with random values by reflection over their public fields, and compares record trees field by field.</summary>
internal static class RandomRecords
{
    /// <summary>Every concrete record type of the game.</summary>
    public static readonly Type[] Types = typeof(IMetaStruct).Assembly.GetTypes()
        .Where(t => typeof(IMetaStruct).IsAssignableFrom(t) && !t.IsInterface && t != typeof(BaseMetaStruct))
        .OrderBy(t => t.Name, StringComparer.Ordinal).ToArray();

    public static IMetaStruct Make(Type type, Random random, int depth = 0)
    {
        var record = Activator.CreateInstance(type)!;
        foreach (var field in Fields(type))
            field.SetValue(record, Value(field.FieldType, random, depth, stored: IsStored(type, field)));
        return (IMetaStruct)record;
    }

    /// <summary>
    /// The path grows with each step down, as in record.confItems[1].price, so a failure names the
    /// exact spot.
    /// </summary>
    public static void AssertEqual(object? expected, object? actual, string path = "record")
    {
        if (expected is null || actual is null)
        {
            Assert.True(expected is null && actual is null, $"{path}: {expected ?? "null"} vs {actual ?? "null"}");
            return;
        }
        // Requires the same runtime type, so a derived record that came back as its base type is
        // caught before its fields are compared.
        Assert.True(expected.GetType() == actual.GetType(), $"{path}: {expected.GetType().Name} vs {actual.GetType().Name}");
        switch (expected)
        {
            case IList list:
                var other = (IList)actual;
                Assert.True(list.Count == other.Count, $"{path}: {list.Count} vs {other.Count} elements");
                for (var i = 0; i < list.Count; i++) AssertEqual(list[i], other[i], $"{path}[{i}]");
                break;
            case IMetaStruct:
                foreach (var f in Fields(expected.GetType())) AssertEqual(f.GetValue(expected), f.GetValue(actual), $"{path}.{f.Name}");
                break;
            default:
                // Equals treats two NaN floats as equal, which == would not; Value does produce
                // NaN.
                Assert.True(expected.Equals(actual), $"{path}: {expected} vs {actual}");
                break;
        }
    }

    private static IEnumerable<FieldInfo> Fields(Type type) => type.GetFields(BindingFlags.Public | BindingFlags.Instance);

    /// <summary>The fields whose stored form carries a class id, so they may hold a derived record type.</summary>
    private static bool IsStored(Type owner, FieldInfo field) =>
        (owner == typeof(ConfBaseShop) && field.Name == nameof(ConfBaseShop.confItems)) ||
        (owner == typeof(ConfLevelRewardItem) && field.Name == nameof(ConfLevelRewardItem.item));

    private static object Value(Type type, Random random, int depth, bool stored)
    {
        // A quarter of the draws span the whole range, the upper bound being exclusive; the rest
        // stay below 300, around the limits of the short integer forms.
        if (type == typeof(uint)) return random.Next(4) == 0 ? (uint)random.NextInt64(0, 1L << 32) : (uint)random.Next(300);
        if (type == typeof(int)) return random.Next(4) == 0 ? random.Next(int.MinValue, int.MaxValue) : random.Next(-300, 300);
        if (type == typeof(float)) return random.Next(8) == 0 ? float.NaN : (float)(random.NextDouble() * 2e6 - 1e6);
        if (type == typeof(bool)) return random.Next(2) == 0;
        if (type == typeof(string)) return Text(random);
        // Draws -2 to 7, so numbers without a named member can occur as well.
        if (type.IsEnum) return Enum.ToObject(type, random.Next(-2, 8));
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var element = type.GetGenericArguments()[0];
            var list = (IList)Activator.CreateInstance(type)!;
            // Lists nested deeper than 3 stay empty. A record in a list adds two levels, one for
            // the element and one for Make: lists at depth 0 and 2 can be filled, the next at 4
            // cannot.
            var count = depth > 3 ? 0 : random.Next(4);
            // The stored flag is handed on, because the field describes the list while the choice
            // of type is made for its elements.
            for (var i = 0; i < count; i++) list.Add(Value(element, random, depth + 1, stored));
            return list;
        }
        // A derived type is allowed only where a class id is stored; elsewhere the reader could
        // not know which type to create.
        if (stored && type == typeof(ConfBaseShopItem) && random.Next(2) == 0) type = typeof(ConfSkinShopItem);
        return Make(type, random, depth + 1);
    }

    /// <summary>
    /// The long text has 30 to 69 characters, on both sides of the 31-byte limit of the short
    /// string header; the third case has characters of several bytes.
    /// </summary>
    private static string Text(Random random) => random.Next(6) switch
    {
        0 => "",
        1 => new string('w', random.Next(30, 70)),
        2 => "@market/жёлтый ✓ 🧗",
        _ => "s" + random.Next(1000),
    };
}
