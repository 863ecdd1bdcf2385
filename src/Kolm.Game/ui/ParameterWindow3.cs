namespace Kolm;

/// <summary>
/// A window shown with three arguments. The window is shown first (so <see cref="Window.OnShow"/> has run), then it
/// receives the arguments; a window that is already visible receives new arguments without opening again.
/// </summary>
public abstract class ParameterWindow<T1, T2, T3> : Window
{
    public void Show(T1 a1, T2 a2, T3 a3)
    {
        Show();
        OnShow(a1, a2, a3);
    }

    protected abstract new void OnShow(T1 a1, T2 a2, T3 a3);
}
