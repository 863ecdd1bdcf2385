namespace Kolm.Engine;

/// <summary>
/// Controls a whole subtree: its <see cref="alpha"/> multiplies the opacity of everything below (nested groups
/// multiply), <see cref="interactable"/> false disables every control below, and <see cref="blocksRaycasts"/>
/// false lets the pointer pass through the subtree to what lies behind.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    float _alpha = 1;
    bool _interactable = true;
    bool _blocksRaycasts = true;
    bool _ignoreParentGroups;

    /// <summary>Opacity of the subtree, kept in [0, 1].</summary>
    public float alpha { get => _alpha; set => _alpha = Math.Clamp(value, 0, 1); }
    public bool interactable { get => _interactable; set => _interactable = value; }
    public bool blocksRaycasts { get => _blocksRaycasts; set => _blocksRaycasts = value; }
    /// <summary>True stops the groups above from affecting this subtree.</summary>
    public bool ignoreParentGroups { get => _ignoreParentGroups; set => _ignoreParentGroups = value; }

    /// <summary>Whether the groups on and above <paramref name="node"/> let controls there take input.</summary>
    public static bool AllowsInteraction(Transform node)
    {
        for (var t = node; t != null; t = t.parent)
            foreach (var component in t.gameObject._components)
            {
                if (component is not CanvasGroup { isActiveAndEnabled: true } group)
                    continue;
                if (!group._interactable)
                    return false;
                if (group._ignoreParentGroups)
                    return true;
            }
        return true;
    }
}
