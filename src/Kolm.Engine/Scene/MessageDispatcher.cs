using System.Reflection;
using System.Runtime.ExceptionServices;

namespace Kolm.Engine;

/// <summary>Finds and calls methods by name on behaviours, for SendMessage and Invoke.</summary>
/// <remarks>
/// The methods of a type are looked up once per name; a send reuses its component snapshot and argument array, so
/// messages sent during play (animation events, pool notices) allocate nothing.
/// </remarks>
internal static class MessageDispatcher
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    private static readonly Dictionary<(Type, string), Receivers> _cache = new();

    // Snapshots and argument arrays for sends under way; a handler may send again, so each depth has its own.
    [ThreadStatic] private static Stack<List<Component>>? _snapshots;
    [ThreadStatic] private static Stack<object?[]>? _arguments;

    /// <summary>The methods a message of one name reaches on one type: the parameterless one and the one-parameter overloads.</summary>
    private sealed class Receivers(MethodInfo? parameterless, (MethodInfo Method, Type Parameter)[] withParameter)
    {
        public MethodInfo? Parameterless { get; } = parameterless;

        public (MethodInfo Method, Type Parameter)[] WithParameter { get; } = withParameter;

        /// <summary>With an argument: a one-parameter overload that accepts it, else the parameterless one; without: the reverse.</summary>
        public (MethodInfo? Method, bool TakesArgument) Pick(object? arg)
        {
            if (arg is null && Parameterless is not null) return (Parameterless, false);
            foreach (var (method, parameter) in WithParameter)
                if (Accepts(parameter, arg)) return (method, true);
            return (Parameterless, false);
        }
    }

    public static void Send(GameObject go, string methodName, object? arg, SendMessageOptions options)
    {
        var received = false;
        var snapshots = _snapshots ??= new Stack<List<Component>>();
        var components = snapshots.Count > 0 ? snapshots.Pop() : new List<Component>();
        components.AddRange(go._components);
        try
        {
            foreach (var component in components)
            {
                if (component is not Behaviour b || b.IsDestroyed) continue;
                var (method, takesArgument) = Candidates(b.GetType(), methodName).Pick(arg);
                if (method is null) continue;
                received = true;
                Invoke(b, method, takesArgument, arg);
            }
        }
        finally
        {
            components.Clear();
            snapshots.Push(components);
        }
        if (!received && options == SendMessageOptions.RequireReceiver)
            throw new InvalidOperationException($"SendMessage {methodName} has no receiver on '{go.name}'");
    }

    /// <summary>The parameterless method <paramref name="methodName"/> of <paramref name="type"/> or its bases.</summary>
    public static MethodInfo? FindParameterless(Type type, string methodName) => Candidates(type, methodName).Parameterless;

    /// <summary>Calls a parameterless method found by <see cref="FindParameterless"/> (Invoke's timers).</summary>
    public static void Call(Behaviour target, MethodInfo method) => Invoke(target, method, takesArgument: false, null);

    private static void Invoke(Behaviour target, MethodInfo method, bool takesArgument, object? arg)
    {
        object?[]? args = null;
        var arguments = _arguments ??= new Stack<object?[]>();
        if (takesArgument)
        {
            args = arguments.Count > 0 ? arguments.Pop() : new object?[1];
            args[0] = arg;
        }
        try
        {
            method.Invoke(target, args);
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            ExceptionDispatchInfo.Capture(e.InnerException).Throw();
        }
        finally
        {
            if (args is not null)
            {
                args[0] = null;
                arguments.Push(args);
            }
        }
    }

    private static Receivers Candidates(Type type, string methodName)
    {
        lock (_cache)
        {
            if (!_cache.TryGetValue((type, methodName), out var found))
                _cache[(type, methodName)] = found = Find(type, methodName);
            return found;
        }
    }

    // Apart from the cache look-up, whose hits would otherwise make this search's closure too.
    private static Receivers Find(Type type, string methodName)
    {
        var list = new List<MethodInfo>();
        for (var t = type; t is not null && t != typeof(Behaviour); t = t.BaseType)
            list.AddRange(t.GetMethods(Flags).Where(m => m.Name == methodName && m.GetParameters().Length <= 1 && !m.IsGenericMethodDefinition));
        return new Receivers(
            list.FirstOrDefault(m => m.GetParameters().Length == 0),
            list.Where(m => m.GetParameters().Length == 1).Select(m => (m, m.GetParameters()[0].ParameterType)).ToArray());
    }

    private static bool Accepts(Type type, object? arg) =>
        arg is null ? !type.IsValueType || Nullable.GetUnderlyingType(type) is not null : type.IsInstanceOfType(arg);
}
