using System.Reflection;
using System.Runtime.ExceptionServices;

namespace Kolm.Engine;

/// <summary>Finds and calls methods by name on behaviours, for SendMessage and Invoke.</summary>
internal static class MessageDispatcher
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    private static readonly Dictionary<(Type, string), MethodInfo[]> _cache = new();

    public static void Send(GameObject go, string methodName, object? arg, SendMessageOptions options)
    {
        var received = false;
        foreach (var component in go._components.ToArray())
        {
            if (component is not Behaviour b || b.IsDestroyed) continue;
            var method = Pick(Candidates(b.GetType(), methodName), arg);
            if (method is null) continue;
            received = true;
            Call(b, method, arg);
        }
        if (!received && options == SendMessageOptions.RequireReceiver)
            throw new InvalidOperationException($"SendMessage {methodName} has no receiver on '{go.name}'");
    }

    /// <summary>The parameterless method <paramref name="methodName"/> of <paramref name="type"/> or its bases.</summary>
    public static MethodInfo? FindParameterless(Type type, string methodName) =>
        Candidates(type, methodName).FirstOrDefault(m => m.GetParameters().Length == 0);

    public static void Call(Behaviour target, MethodInfo method, object? arg)
    {
        try
        {
            method.Invoke(target, method.GetParameters().Length == 0 ? null : [arg]);
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            ExceptionDispatchInfo.Capture(e.InnerException).Throw();
        }
    }

    private static MethodInfo[] Candidates(Type type, string methodName)
    {
        lock (_cache)
        {
            if (_cache.TryGetValue((type, methodName), out var found)) return found;
            var list = new List<MethodInfo>();
            for (var t = type; t is not null && t != typeof(Behaviour); t = t.BaseType)
                list.AddRange(t.GetMethods(Flags).Where(m => m.Name == methodName && m.GetParameters().Length <= 1 && !m.IsGenericMethodDefinition));
            found = list.ToArray();
            _cache[(type, methodName)] = found;
            return found;
        }
    }

    /// <summary>With an argument: a one-parameter overload that accepts it, else the parameterless one; without: the reverse.</summary>
    private static MethodInfo? Pick(MethodInfo[] candidates, object? arg)
    {
        var parameterless = candidates.FirstOrDefault(m => m.GetParameters().Length == 0);
        if (arg is null && parameterless is not null) return parameterless;
        var withParameter = candidates.FirstOrDefault(m => m.GetParameters() is [var p] && Accepts(p.ParameterType, arg));
        return withParameter ?? parameterless;
    }

    private static bool Accepts(Type type, object? arg) =>
        arg is null ? !type.IsValueType || Nullable.GetUnderlyingType(type) is not null : type.IsInstanceOfType(arg);
}
