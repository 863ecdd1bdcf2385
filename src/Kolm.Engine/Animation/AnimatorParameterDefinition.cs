namespace Kolm.Engine;

/// <summary>A parameter an <see cref="AnimatorController"/> declares, with its starting value.</summary>
[Serializable]
public sealed class AnimatorParameterDefinition
{
    public string name = "";
    public AnimatorParameterType type;
    public float defaultFloat;
    public int defaultInt;
    public bool defaultBool;
}
