namespace Kolm;

/// <summary>Shows the input hints of one kind and closes itself at the first key, button or touch.</summary>
public sealed class TutorialWindow : ParameterWindow<InputTutorialType>
{
    private static readonly KeyCode[] Keys = Enum.GetValues<KeyCode>();

    public InputTutorialItem[] _items = [];

    protected override void OnInit()
    {
        foreach (var item in _items)
            item.View.SetActive(false);
    }

    protected override void OnShow(InputTutorialType type)
    {
        foreach (var item in _items)
            if (item.Type == type)
                item.View.SetActive(true);
    }

    protected override void Update()
    {
        if (AnyInputWentDown())
            Close();
    }

    private static bool AnyInputWentDown() =>
        Input.GetMouseButtonDown(0) || Input.GetMouseButtonDown(1) || Input.GetMouseButtonDown(2) || Keys.Any(Input.GetKeyDown);
}
