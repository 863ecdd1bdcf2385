using System.Collections;

namespace Kolm;

// Routines that callers run and wait on: each checks once per frame.
public sealed partial class WindowsController
{
    /// <summary>Makes the window at once (hidden) and shows it after <paramref name="delay"/> seconds.</summary>
    public IEnumerator ShowWithDelay<T>(float delay)
        where T : ParameterlessWindow
    {
        var window = GetOrCreateWindow<T>();
        yield return new WaitForSeconds(delay);
        window?.Show();
    }

    /// <summary>Ends once a window of type T exists, visible or not.</summary>
    public IEnumerator WaitForWindow<T>()
        where T : Window
    {
        while (GetWindow<T>() == null)
            yield return null;
    }

    /// <summary>As <see cref="WaitForWindow{T}"/>, giving up once the summed frame times reach <paramref name="time_seconds"/>.</summary>
    public IEnumerator WaitForWindowForTime<T>(float time_seconds)
        where T : Window
    {
        var waited = 0f;
        while (GetWindow<T>() == null && waited < time_seconds)
        {
            yield return null;
            waited += Time.deltaTime;
        }
    }

    /// <summary>Ends at once when no window of type T exists; otherwise once it has closed.</summary>
    public IEnumerator WaitForWindowClose<T>()
        where T : Window
    {
        var window = GetWindow<T>();
        if (window == null)
            yield break;
        var closed = false;
        window.OnAfterClose += _ => closed = true;
        while (!closed)
            yield return null;
    }

    public IEnumerator CloseWindowAndWait<T>()
        where T : Window
    {
        var window = GetWindow<T>();
        if (window == null)
            yield break;
        // Listen before closing: a window without a close animation closes within Close itself.
        var closed = false;
        window.OnAfterClose += _ => closed = true;
        window.Close();
        while (!closed)
            yield return null;
    }

    public IEnumerator WaitForWindowThenWaitForClose<T>()
        where T : Window
    {
        yield return WaitForWindow<T>();
        yield return WaitForWindowClose<T>();
    }

    public IEnumerator WaitForWindowForTimeThenWaitForClose<T>(float time_seconds)
        where T : Window
    {
        yield return WaitForWindowForTime<T>(time_seconds);
        yield return WaitForWindowClose<T>();
    }
}
