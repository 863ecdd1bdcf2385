using System.Collections.Concurrent;
using System.Reflection;

namespace Kolm.Engine;

/// <summary>The per-frame phases a behaviour type takes part in: those whose method it overrides.</summary>
[Flags]
internal enum BehaviourPhases
{
    None = 0,
    FixedUpdate = 1,
    Update = 2,
    LateUpdate = 4,
    OnGUI = 8,
}

/// <summary>Finds, once per type, which per-frame methods a behaviour type overrides, so an idle behaviour costs nothing per frame.</summary>
internal static class BehaviourPhaseTable
{
    static readonly ConcurrentDictionary<Type, BehaviourPhases> Known = new();

    public static BehaviourPhases Of(Type type) => Known.GetOrAdd(type, Find);

    static BehaviourPhases Find(Type type) =>
        (Overrides(type, "FixedUpdate") ? BehaviourPhases.FixedUpdate : 0)
        | (Overrides(type, "Update") ? BehaviourPhases.Update : 0)
        | (Overrides(type, "LateUpdate") ? BehaviourPhases.LateUpdate : 0)
        | (Overrides(type, "OnGUI") ? BehaviourPhases.OnGUI : 0);

    // An override anywhere between the type and Behaviour; a method that merely hides the name does not count.
    static bool Overrides(Type type, string method)
    {
        const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var t = type; t != null && t != typeof(Behaviour); t = t.BaseType)
            if (t.GetMethod(method, Declared, Type.EmptyTypes) is { IsVirtual: true } m && m.GetBaseDefinition().DeclaringType == typeof(Behaviour))
                return true;
        return false;
    }
}
