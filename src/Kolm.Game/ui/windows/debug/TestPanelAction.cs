using System.Reflection;

namespace Kolm;

/// <summary>
/// One button of the test panel: a label and what it does once the panel has closed. Each feature adds its entry
/// as a subclass in a file of its own; the panel finds them all and lists them by <see cref="Order"/>.
/// </summary>
public abstract class TestPanelAction
{
    /// <summary>The button's text, read each time the panel is built.</summary>
    public abstract string Label { get; }

    /// <summary>Where the button sits in the panel: smaller first.</summary>
    public abstract int Order { get; }

    /// <summary>Runs after the panel has closed.</summary>
    public abstract void Run();

    private static IReadOnlyList<Type>? _types;

    /// <summary>A fresh instance of every entry of this assembly, in panel order.</summary>
    public static IReadOnlyList<TestPanelAction> All()
    {
        _types ??= typeof(TestPanelAction).Assembly.GetTypes()
            .Where(t => t.IsSubclassOf(typeof(TestPanelAction)) && !t.IsAbstract)
            .ToArray();
        return _types
            .Select(t => (TestPanelAction)(Activator.CreateInstance(t)
                ?? throw new InvalidOperationException($"the test panel entry {t.Name} needs a parameterless constructor")))
            .OrderBy(a => a.Order)
            .ThenBy(a => a.Label, StringComparer.Ordinal)
            .ToArray();
    }
}
