using System.Numerics;

namespace Kolm;

/// <summary>
/// The checks of a level's parts that the editor shows beside the parts and `kolm-tools levels check` reports: keys and
/// locked blocks come together, the coins keep the level's pay within the economy's bound, and every part stays on the
/// wall. Each problem names the part it concerns, when there is one.
/// </summary>
public static class LevelRules
{
    /// <summary>The most a level may pay in all, the win's coins included.</summary>
    public const int MAX_PAY = 40;


    // Parts may reach this far past the wall's edges.
    private const float WALL_MARGIN = 0.05f;

    /// <summary>One problem of a level: what is wrong, and the part it is about (null for the level as a whole).</summary>
    public sealed record Problem(string Message, Transform? Part);

    /// <summary>The problems of the level made from a template under <paramref name="root"/>; empty when there is none.</summary>
    public static List<Problem> Check(GameObject root)
    {
        var problems = new List<Problem>();
        CheckKeys(root, problems);
        CheckPay(root, problems);
        CheckOnWall(root, problems);
        return problems;
    }

    private static void CheckKeys(GameObject root, List<Problem> problems)
    {
        var blocks = root.GetComponentsInChildren<LockedBlockComponent>(true);
        var keys = root.GetComponentsInChildren<KeyComponent>(true);
        if (blocks.Length > 0 && keys.Length == 0)
            foreach (var block in blocks)
                problems.Add(new($"{blocks.Length} locked blocks and no key to open them", PartOf(root, block.transform)));
        if (keys.Length > 0 && blocks.Length == 0)
            foreach (var key in keys)
                problems.Add(new($"{keys.Length} keys and no locked block they open", PartOf(root, key.transform)));
    }

    private static void CheckPay(GameObject root, List<Problem> problems)
    {
        var coins = root.GetComponentsInChildren<LootMoney>(true);
        var pay = Session.WIN_COINS + coins.Sum(c => c.CoinAmount);
        if (pay > MAX_PAY)
            problems.Add(new($"pays {pay} coins in all with the win's {Session.WIN_COINS}, more than {MAX_PAY}",
                coins.Length > 0 ? PartOf(root, coins[^1].transform) : null));
    }

    // Every drawn part of the level lies within the wall (its face, pillars and cornice), seen from the front.
    private static void CheckOnWall(GameObject root, List<Problem> problems)
    {
        var wall = root.transform.Find(Level.WALL_NAME) is { } w && Extent(w) is { } e ? e : (Bounds?)null;
        if (wall is not { } bounds)
        {
            problems.Add(new($"no '{Level.WALL_NAME}' with renderers", null));
            return;
        }
        foreach (Transform entry in root.transform)
        {
            if (entry.name == Level.WALL_NAME) continue;
            foreach (var part in PartsUnder(entry))
            {
                if (part.GetComponentInChildren<Player>(true) != null || Extent(part) is not { } box) continue;
                if (box.min.X < bounds.min.X - WALL_MARGIN || box.max.X > bounds.max.X + WALL_MARGIN
                    || box.min.Y < bounds.min.Y - WALL_MARGIN || box.max.Y > bounds.max.Y + WALL_MARGIN)
                    problems.Add(new($"'{part.name}' is outside the wall (x {box.min.X:F2} to {box.max.X:F2}, y {box.min.Y:F2} to {box.max.Y:F2}; "
                        + $"the wall x {bounds.min.X:F2} to {bounds.max.X:F2}, y {bounds.min.Y:F2} to {bounds.max.Y:F2})", part));
            }
        }
    }

    /// <summary>The box around every renderer under <paramref name="t"/>; null when it draws nothing.</summary>
    public static Bounds? Extent(Transform t)
    {
        Bounds? all = null;
        foreach (var r in t.GetComponentsInChildren<MeshRenderer>(true))
            all = all is { } a ? Bounds.FromMinMax(Vector3.Min(a.min, r.bounds.min), Vector3.Max(a.max, r.bounds.max)) : r.bounds;
        return all;
    }

    // The parts of a top entry of the level: a group's children, or the entry itself.
    private static IEnumerable<Transform> PartsUnder(Transform entry) => IsGroup(entry) ? entry.Cast<Transform>() : [entry];

    // A group of parts is an object with nothing but its transform and children.
    private static bool IsGroup(Transform entry) => entry.childCount > 0 && entry.GetComponents<Component>().Length == 1;

    /// <summary>The part (a top entry of the level, or a child of a group) that holds <paramref name="t"/>.</summary>
    public static Transform PartOf(GameObject root, Transform t)
    {
        Transform? below = null;
        while (t.parent != null && t.parent != root.transform)
            (below, t) = (t, t.parent);
        return IsGroup(t) && below != null ? below : t;
    }
}
