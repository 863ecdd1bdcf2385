/*
 * Switches one chest between its closed and open look; ChestsWindow closes it on creation and
 * opens it when a key is spent. The icon's current sprite is the only record of the state, so the
 * two sprites must differ for IsOpen to work.
 */
using System.Globalization;
using System.Numerics;

namespace Kolm;

/// <summary>One chest of the key-chest grid: closed, or open with its prize written on a panel and a burst of sparkles.</summary>
public sealed class ChestView : Behaviour
{
    private const float OPEN_PUNCH = 0.18f;
    private const float OPEN_PUNCH_SECONDS = 0.35f;

    public Image _icon = null!;
    public Sprite _closedIcon = null!;
    public Sprite _openedIcon = null!;
    public Text _message = null!;
    public GameObject? _openVFX;

    public Button Button => GetComponent<Button>() ?? throw new InvalidOperationException($"{name}: a chest needs a Button");

    public bool IsOpen() => _icon.sprite == _openedIcon;

    public void SetCloseView()
    {
        _icon.sprite = _closedIcon;
        _message.transform.parent!.gameObject.SetActive(false);
    }

    public void SetOpenView(int value)
    {
        _icon.sprite = _openedIcon;
        _message.text = value.ToString(CultureInfo.InvariantCulture);
        _message.transform.parent!.gameObject.SetActive(true);
        // Finishing a punch that still runs returns the icon to its rest scale, so the new punch
        // does not start from a stretched one.
        _icon.transform.DOKill(complete: true);
        _icon.transform.DOPunchScale(new Vector3(OPEN_PUNCH), OPEN_PUNCH_SECONDS, vibrato: 4);
        _openVFX?.GetComponent<UIBurst>()?.Play();
    }
}
