using System.Reflection.Emit;

namespace Kolm;

/// <summary>
/// A cached constructor call for list elements: <c>new T()</c> in shared generic code goes through the activator on
/// every call, which dominates reading long record lists. The call is a two-instruction dynamic method: compiling an
/// expression tree to the same call cost start-up tens of milliseconds over the element types the configs read.
/// </summary>
internal static class New<T> where T : new()
{
    public static readonly Func<T> Make = typeof(T).IsValueType ? static () => new T() : Compile();

    private static Func<T> Compile()
    {
        var constructor = typeof(T).GetConstructor(Type.EmptyTypes)
            ?? throw new InvalidOperationException($"{typeof(T).Name} has no public parameterless constructor");
        var method = new DynamicMethod("New" + typeof(T).Name, typeof(T), Type.EmptyTypes, typeof(New<T>).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        il.Emit(OpCodes.Newobj, constructor);
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Func<T>>();
    }
}
