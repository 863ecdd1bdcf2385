using System.Numerics;
using Kolm.Engine;
using GameObject = Kolm.Engine.GameObject;

namespace Kolm.Tools.Levels;

/// <summary>
/// Checks the level templates of a resource root against what the game needs of them: the template reads (every
/// reference inside it resolves), its root is a <see cref="Level"/>, it holds one climber with both cups wired, a
/// finish zone, a camera, the anchor the finish scene fills, no more wearable items than the bundle has skin parts,
/// turning hazards aimed at something, the checks of its parts the editor shows too (<see cref="LevelRules"/>: keys
/// and locked blocks together, the coins' pay within the economy's bound, every part on the wall), and a solution
/// that can be played.
/// </summary>
internal sealed class LevelChecker
{
    public const string FINISH_SCENE_ANCHOR = "FinishScene";
    public const string TUTORIAL_HINT_ANCHOR = "TutorialHint";

    private readonly int _skinParts;

    public LevelChecker(int skinParts) => _skinParts = skinParts;

    /// <summary>The problems of level <paramref name="id"/>; empty when it is sound.</summary>
    public List<string> Check(LevelData level)
    {
        var problems = new List<string>();
        var id = level.ID.ToString();
        GameObject? root;
        try
        {
            root = Resources.Load<GameObject>(LevelSettings.GetLevelPath(level.ID));
        }
        catch (TemplateException e)
        {
            return [e.Message];
        }
        if (root == null)
            return [$"no template at {LevelSettings.GetLevelPath(level.ID)}"];

        if (root.GetComponent<Level>() == null) problems.Add("the root has no Level");
        CheckClimber(root, problems);
        if (!root.GetComponentsInChildren<FinishTrigger>(true).Any(f => f.GetComponent<Collider>() is { isTrigger: true }))
            problems.Add("no finish zone (a FinishTrigger on a trigger collider)");
        if (root.transform.Find(Level.WALL_NAME)?.GetComponentInChildren<MeshRenderer>(true) == null)
            problems.Add($"no '{Level.WALL_NAME}' with renderers for the cameras to frame");
        if (Find(root.transform, FINISH_SCENE_ANCHOR) == null) problems.Add($"no '{FINISH_SCENE_ANCHOR}' anchor for the finish scene");
        if (level.Type == EnumLevelType.TUTORIAL && Find(root.transform, TUTORIAL_HINT_ANCHOR) == null)
            problems.Add($"a tutorial level without a '{TUTORIAL_HINT_ANCHOR}' anchor");
        var items = root.GetComponentsInChildren<Component>(true).Count(c => c.GetType().Name == "LootItem");
        if (items > _skinParts) problems.Add($"{items} wearable items, but the bundle has {_skinParts} skin parts");
        CheckObjects(root, problems);
        CheckGeometry(root, problems);
        CheckSolution(id, problems);
        return problems;
    }

    private static void CheckClimber(GameObject root, List<string> problems)
    {
        var players = root.GetComponentsInChildren<Player>(true);
        if (players.Length != 1)
        {
            problems.Add($"{players.Length} climbers (Player) instead of one");
            return;
        }
        var controller = players[0].GetComponent<PlayerController>();
        if (controller == null)
        {
            problems.Add("the climber has no PlayerController");
            return;
        }
        var (left, right) = (controller.LeftHemisphere, controller.RightHemisphere);
        if (left == null || right == null)
            problems.Add("the climber's controller lacks a cup");
        else if (left.TwinController != right || right.TwinController != left)
            problems.Add("the climber's cups are not each other's twins");
    }

    private static void CheckObjects(GameObject root, List<string> problems)
    {
        problems.AddRange(LevelRules.Check(root).Select(p => p.Message).Distinct());
        foreach (var look in root.GetComponentsInChildren<LookAtComponent>(true).Where(l => l.Target == null))
            problems.Add($"the turning hazard '{look.name}' has no target");
    }

    // Ledges stand between the pillars and below the cornice, and no two still hazards overlap.
    private static void CheckGeometry(GameObject root, List<string> problems)
    {
        var wall = root.transform.Find(Level.WALL_NAME);
        var pillarL = wall?.Find(PILLAR_LEFT)?.GetComponent<MeshRenderer>();
        var pillarR = wall?.Find(PILLAR_RIGHT)?.GetComponent<MeshRenderer>();
        var cornice = wall?.Find(CORNICE)?.GetComponent<MeshRenderer>();
        if (pillarL == null || pillarR == null || cornice == null)
        {
            problems.Add($"the wall lacks '{PILLAR_LEFT}', '{PILLAR_RIGHT}' or '{CORNICE}'");
            return;
        }
        var (left, right, top) = (pillarL.bounds.max.X, pillarR.bounds.min.X, cornice.bounds.min.Y);
        foreach (var ledge in root.GetComponentsInChildren<BoxCollider>(true).Where(IsLedge))
        {
            var box = ledge.GetComponent<MeshRenderer>()!.bounds;
            if (box.min.X < left - EPSILON || box.max.X > right + EPSILON)
                problems.Add($"'{ledge.name}' pokes into a pillar (from x {box.min.X:F2} to {box.max.X:F2}, pillars at {left:F2} and {right:F2})");
            if (box.max.Y > top + EPSILON)
                problems.Add($"'{ledge.name}' rises above the cornice (top {box.max.Y:F2}, cornice at {top:F2})");
        }
        var ledges = root.GetComponentsInChildren<BoxCollider>(true).Where(IsLedge).ToList();
        var pickups = root.GetComponentsInChildren<Component>(true).Where(c => c.GetType().Name == "LootItem" || c is KeyComponent);
        foreach (var pickup in pickups)
        {
            var clear = pickup is KeyComponent ? KEY_ROOM : ITEM_ROOM;
            var room = new Bounds(pickup.transform.position, new Vector3(2 * clear));
            foreach (var ledge in ledges.Where(l => Overlap(room, l.GetComponent<MeshRenderer>()!.bounds)))
                problems.Add($"'{pickup.name}' is sunk into '{ledge.name}' (it needs {clear} clear around it)");
        }
        var hazards = root.GetComponentsInChildren<KillZoneComponent>(true)
            .Where(k => k.GetComponentInParent<WanderToPointComponent>(true) == null && k.GetComponentInParent<LookAtComponent>(true) == null)
            .Select(k => (k.name, box: k.GetComponent<MeshRenderer>()?.bounds)).Where(h => h.box != null).ToList();
        for (var i = 0; i < hazards.Count; i++)
            for (var j = i + 1; j < hazards.Count; j++)
                if (Overlap(hazards[i].box!.Value, hazards[j].box!.Value))
                    problems.Add($"the hazards '{hazards[i].name}' and '{hazards[j].name}' overlap");
        CheckPatrols(root, problems);
    }

    // Patrolling hazards, sampled over a long run of their loops: no two ever touch, and no silver coin lies in a
    // sweep (a gold coin there is the risky line).
    private static void CheckPatrols(GameObject root, List<string> problems)
    {
        var patrols = root.GetComponentsInChildren<WanderToPointComponent>(true)
            .Where(w => w.Target != null)
            .Select(w => (w.name, from: w.transform.position, to: w.Target!.position, speed: w.MoveSpeed, radius: ReachOf(w.transform))).ToList();
        for (var i = 0; i < patrols.Count; i++)
            for (var j = i + 1; j < patrols.Count; j++)
            {
                var (a, b) = (patrols[i], patrols[j]);
                for (var t = 0f; t < PATROL_SECONDS; t += PATROL_STEP)
                    if (Vector3.Distance(WanderToPointComponent.PositionAt(a.from, a.to, a.speed, t),
                            WanderToPointComponent.PositionAt(b.from, b.to, b.speed, t)) < a.radius + b.radius)
                    {
                        problems.Add($"the patrolling hazards '{a.name}' and '{b.name}' touch {t:F1} s into the level");
                        break;
                    }
            }
        foreach (var coin in root.GetComponentsInChildren<LootMoney>(true).Where(c => !IsGold(c)))
            foreach (var patrol in patrols)
                if (DistanceToSegment(coin.transform.position, patrol.from, patrol.to) < patrol.radius + COIN_RADIUS)
                    problems.Add($"the coin '{coin.name}' lies in the sweep of '{patrol.name}'");
    }

    private const float PATROL_SECONDS = 60;
    private const float PATROL_STEP = 0.05f;
    private const float COIN_RADIUS = 0.3f;

    // The levels name their gold coins "Gold1", "Gold2"…
    private static bool IsGold(LootMoney coin) => coin.name.StartsWith("Gold", StringComparison.Ordinal);

    // How far the drawn hazard reaches from its centre across the wall.
    private static float ReachOf(Transform hazard)
    {
        var centre = hazard.position;
        return hazard.GetComponentsInChildren<MeshRenderer>(true)
            .Select(r => r.bounds).Select(b => MathF.Max(MathF.Max(MathF.Abs(b.max.X - centre.X), MathF.Abs(b.min.X - centre.X)),
                MathF.Max(MathF.Abs(b.max.Y - centre.Y), MathF.Abs(b.min.Y - centre.Y)))).DefaultIfEmpty(0).Max();
    }

    private static float DistanceToSegment(Vector3 point, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        var t = ab.LengthSquared() == 0 ? 0 : Math.Clamp(Vector3.Dot(point - a, ab) / ab.LengthSquared(), 0, 1);
        return Vector3.Distance(point, a + ab * t);
    }

    private const float EPSILON = 0.01f;

    /// <summary>How far around a key, and a wearable item (drawn up to 1.5 tall), stay clear of ledges, so they read whole.</summary>
    public const float KEY_ROOM = 0.6f;
    public const float ITEM_ROOM = 0.8f;
    public const string PILLAR_LEFT = "PillarL";
    public const string PILLAR_RIGHT = "PillarR";
    public const string CORNICE = "Cornice";

    // A ledge: solid level geometry on the ground layer that is drawn, outside the wall itself.
    private static bool IsLedge(BoxCollider collider) =>
        !collider.isTrigger && collider.gameObject.layer == GROUND_LAYER && collider.GetComponent<MeshRenderer>() != null
        && collider.transform.parent?.name != Level.WALL_NAME;

    private const int GROUND_LAYER = 8;

    private static bool Overlap(Bounds a, Bounds b) =>
        a.min.X < b.max.X - EPSILON && b.min.X < a.max.X - EPSILON && a.min.Y < b.max.Y - EPSILON && b.min.Y < a.max.Y - EPSILON;

    private static void CheckSolution(string id, List<string> problems)
    {
        Solution? solution;
        try
        {
            solution = Solution.Of(id);
        }
        catch (TemplateException e)
        {
            problems.Add(e.Message);
            return;
        }
        if (solution == null)
        {
            problems.Add($"no solution at {Solution.PathOf(id)}");
            return;
        }
        try
        {
            var timeline = new SolutionTimeline(solution.steps, solution.name);
            if (!solution.steps.Any(s => s.action == SolutionAction.Release)) problems.Add("the solution never releases the joystick");
            else if (timeline.Duration <= 0) problems.Add("the solution takes no time");
        }
        catch (VerifyException e)
        {
            problems.Add(e.Message);
        }
    }

    private static Transform? Find(Transform at, string name)
    {
        if (at.name == name) return at;
        foreach (Transform child in at)
            if (Find(child, name) is { } found) return found;
        return null;
    }
}
