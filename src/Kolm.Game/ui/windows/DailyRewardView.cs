/*
 * Dresses one calendar tile by swapping sprites, tinting text and toggling child objects; it keeps
 * no record of which look is on. DailyWindow calls SetItemView first on a new copy, then lays the
 * received, new and last-day looks over it, so the later call wins wherever two set the same
 * property. Once today's reward is taken, ChangeBackground gives that tile the received look.
 */
namespace Kolm;

/// <summary>One day of the daily calendar: its reward's icon, its caption and the look of a day to come, a received day, today or the last day.</summary>
public sealed class DailyRewardView : Behaviour
{
    public enum BackgroundEnum
    {
        DEFAULT = 0,
        RECEIVED = 1,
        LAST_DAY = 2,
    }

    public Image _background = null!;
    public Image _icon = null!;
    public Text _message = null!;
    public Text _time = null!;
    public Sprite? _defaultBackground;
    public Sprite? _getBackground;
    public Sprite? _currentBackground;
    public Sprite? _lastDayBackground;
    public GameObject _newVFX = null!;
    public GameObject _receivedMarker = null!;
    public Color _defaultColour = new(0.18f, 0.23f, 0.27f);
    public Color _currentColour = new(1, 1, 1);
    public Color _getColour = new(0.25f, 0.72f, 0.65f);
    public Color _lastDayColour = new(1, 1, 1);

    /// <summary>
    /// Leaves the marker, the effect and the active states as they are, so on a reused tile
    /// whatever a later look switched would stay.
    /// </summary>
    public void SetItemView(Sprite? icon, string timeMessage)
    {
        _icon.sprite = icon;
        _message.text = "";
        _message.color = _defaultColour;
        _background.sprite = _defaultBackground;
        _time.text = timeMessage;
        _time.color = _defaultColour;
    }

    public void SetReceivedView()
    {
        _message.gameObject.SetActive(false);
        _time.color = _getColour;
        _background.sprite = _getBackground;
        _receivedMarker.SetActive(true);
    }

    /// <summary>
    /// Today's tile has already been through SetReceivedView when its reward can be taken, so this
    /// must bring the message back and hide the marker.
    /// </summary>
    public void SetNewView()
    {
        _icon.gameObject.SetActive(true);
        _message.gameObject.SetActive(true);
        _message.color = _defaultColour;
        _time.color = _currentColour;
        _background.sprite = _currentBackground;
        _newVFX.SetActive(true);
        _receivedMarker.SetActive(false);
    }

    public void ChangeBackground(BackgroundEnum bgr)
    {
        switch (bgr)
        {
            // Changes only the sprite and the time colour: with 10 days, day 9 keeps its marker if
            // received, or its effect if new.
            case BackgroundEnum.LAST_DAY:
                _background.sprite = _lastDayBackground;
                _time.color = _lastDayColour;
                break;
            case BackgroundEnum.RECEIVED:
                _background.sprite = _getBackground;
                _message.gameObject.SetActive(false);
                _receivedMarker.SetActive(true);
                _time.color = _getColour;
                break;
            case BackgroundEnum.DEFAULT:
                _background.sprite = _defaultBackground;
                _time.color = _defaultColour;
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(bgr), bgr, "not a day background");
        }
    }
}
