namespace Kolm;

// Deferred openings: each runs when a managed window has closed and none is visible.
public sealed partial class WindowsController
{
    public void ShowAfter<T>()
        where T : ParameterlessWindow =>
        ShowNowOrQueue(() => ShowWindow<T>());

    public void ShowAfter<T, A1>(A1 a1)
        where T : ParameterWindow<A1> =>
        ShowNowOrQueue(() => ShowWindow<T, A1>(a1));

    public void ShowAfter<T, A1, A2>(A1 a1, A2 a2)
        where T : ParameterWindow<A1, A2> =>
        ShowNowOrQueue(() => ShowWindow<T, A1, A2>(a1, a2));

    /// <summary>As <see cref="ShowAfter{T, A1, A2}(A1, A2)"/>; <paramref name="on_close"/> runs after the shown window closes.</summary>
    public void ShowAfter<T, A1, A2>(A1 a1, A2 a2, Action<Window> on_close)
        where T : ParameterWindow<A1, A2> =>
        ShowNowOrQueue(() =>
        {
            var window = ShowWindow<T, A1, A2>(a1, a2);
            if (window != null)
                window.OnAfterClose += on_close;
        });

    /// <summary>Always queues, even with nothing visible; <paramref name="action"/> prepares the window before it is shown.</summary>
    public void ShowAfter<T>(Action<T> action)
        where T : Window =>
        _windowQueue.Add(() =>
        {
            Log.Error("ShowAfter invoke");
            var window = GetOrCreateWindow<T>();
            if (window == null)
                return;
            action(window);
            window.Show();
        });

    private void ShowNowOrQueue(Action show)
    {
        if (HasAnyVisible())
            _windowQueue.Add(show);
        else
            show();
    }
}
