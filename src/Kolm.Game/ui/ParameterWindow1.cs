namespace Kolm;

/// <summary>
/// A window shown with one argument. The window is shown first (so <see cref="Window.OnShow"/> has run), then it
/// receives the arguments; a window that is already visible receives new arguments without opening again.
/// </summary>
public abstract class ParameterWindow<T1> : Window
{
    public void Show(T1 a1)
    {
        Show();
        OnShow(a1);
    }

    protected abstract new void OnShow(T1 a1);
}
