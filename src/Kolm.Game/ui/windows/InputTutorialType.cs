namespace Kolm;

/// <summary>The input hints the tutorial window can show.</summary>
public enum InputTutorialType
{
    HOLD_TO_MOVE = 0,
}

/// <summary>One hint of the tutorial window: its kind and the object that shows it.</summary>
[Serializable]
public sealed class InputTutorialItem
{
    public InputTutorialType Type;
    public GameObject View = null!;
}
