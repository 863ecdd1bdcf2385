namespace Kolm;

/// <summary>Finds the named parts of a screen made from a template, failing loudly when the template lacks one.</summary>
public static class UIParts
{
    /// <summary>The object at <paramref name="path"/> below <paramref name="root"/> ("a/b" names a grandchild).</summary>
    /// <exception cref="InvalidOperationException">There is no such object.</exception>
    public static Transform Find(Transform root, string path) =>
        root.Find(path) ?? throw new InvalidOperationException($"{root.name} has no part \"{path}\"");

    /// <summary>The component <typeparamref name="T"/> on the object at <paramref name="path"/> below <paramref name="root"/>.</summary>
    public static T Find<T>(Transform root, string path)
        where T : Component =>
        Find(root, path).GetComponent<T>()
        ?? throw new InvalidOperationException($"{root.name}: part \"{path}\" has no {typeof(T).Name}");

    /// <summary>The first object named <paramref name="name"/> anywhere below <paramref name="root"/>, depth first.</summary>
    public static Transform FindDeep(Transform root, string name) =>
        Search(root, name) ?? throw new InvalidOperationException($"{root.name} has no part named \"{name}\"");

    private static Transform? Search(Transform node, string name)
    {
        for (var i = 0; i < node.childCount; i++)
        {
            var child = node.GetChild(i);
            if (child.name == name)
                return child;
            if (Search(child, name) is { } found)
                return found;
        }
        return null;
    }
}
