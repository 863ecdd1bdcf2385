namespace Kolm;

/// <summary>The loading screen's progress bar: an image filled from 0 to 1.</summary>
public sealed class LoaderView : Behaviour
{
    public Image _filler = null!;

    /// <summary>The bar's fill, 0 to 1.</summary>
    public float Amount => _filler.fillAmount;

    public void Fill(float value) => _filler.fillAmount = value;

    protected override void Awake()
    {
        Error.Verify(_filler != null, "LoaderView on {0} has no _filler image", name);
        _filler.type = Image.Type.Filled;
        _filler.fillAmount = 0;
    }
}
