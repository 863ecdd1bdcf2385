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
        if (root.GetComponentInChildren<Camera>(true) == null) problems.Add("no camera");
        if (Find(root.transform, FINISH_SCENE_ANCHOR) == null) problems.Add($"no '{FINISH_SCENE_ANCHOR}' anchor for the finish scene");
        if (level.Type == EnumLevelType.TUTORIAL && Find(root.transform, TUTORIAL_HINT_ANCHOR) == null)
            problems.Add($"a tutorial level without a '{TUTORIAL_HINT_ANCHOR}' anchor");
        var items = root.GetComponentsInChildren<Component>(true).Count(c => c.GetType().Name == "LootItem");
        if (items > _skinParts) problems.Add($"{items} wearable items, but the bundle has {_skinParts} skin parts");
        CheckObjects(root, problems);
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
