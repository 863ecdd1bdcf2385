namespace Kolm;

/// <summary>A debug overlay: accumulated log text and watched int and float values, drawn as labels.</summary>
public sealed class LogGUI : Behaviour
{
    private const int FontSize = 30;
    private const float LineHeight = FontSize * 1.25f;

    private string _log = "";
    private readonly Dictionary<string, ValueWrapper<int>> _trackedInt = new();
    private readonly Dictionary<string, ValueWrapper<float>> _trackedFloat = new(10);

    public void Log(object? message) => _log += message?.ToString();

    /// <summary>Watches an int or float wrapper under <paramref name="name"/>; other wrappers are ignored; a name used twice fails.</summary>
    public void Track(object name, object wrapper)
    {
        var key = name.ToString() ?? "";
        switch (wrapper)
        {
            case ValueWrapper<int> i:
                _trackedInt.Add(key, i);
                break;
            case ValueWrapper<float> f:
                _trackedFloat.Add(key, f);
                break;
        }
    }

    protected override void OnGUI()
    {
        var y = 0f;
        var lines = _log.Count(c => c == '\n') + 1;
        GUI.Label(new Rect(0, y, Screen.width, lines * LineHeight), _log, new GUIStyle { fontSize = FontSize });
        y += lines * LineHeight;
        foreach (var (name, value) in _trackedInt)
            y = Draw(y, name, value);
        foreach (var (name, value) in _trackedFloat)
            y = Draw(y, name, value);
    }

    private static float Draw(float y, string name, object value)
    {
        GUI.Label(new Rect(0, y, Screen.width, LineHeight), string.Format("{0} {1}", name, value), new GUIStyle { fontSize = FontSize });
        return y + LineHeight;
    }
}
