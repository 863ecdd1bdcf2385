using System.Linq.Expressions;

namespace Kolm;

/// <summary>
/// A cached constructor call for list elements: <c>new T()</c> in shared generic code goes through
/// the activator on every call, which dominates reading long record lists.
/// </summary>
internal static class New<T> where T : new()
{
    public static readonly Func<T> Make = Expression.Lambda<Func<T>>(Expression.New(typeof(T))).Compile();
}
