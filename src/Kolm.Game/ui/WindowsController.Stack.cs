/*
 * Keeps the list of visible windows in step with the events wired to each window when it is made.
 * Showing adds a window and re-sorts the list, whose last entry is the topmost; hiding removes it,
 * and both then update the background. Closing raises two events in order: the first drops the
 * window from the type table, the second may run one queued opening.
 */
using System.Numerics;

namespace Kolm;

// The manager's answers to the windows' events: the visible stack, its order and the background under it.
public sealed partial class WindowsController
{
    private static readonly Vector2 BackgroundOverhang = new(100, 100);

    private void OnWindowShow(Window window)
    {
        if (!_visibleWindows.Contains(window))
            _visibleWindows.Add(window);
        SortWindows();
        UpdateBackground(GetTopmostWindow());
    }

    private void OnWindowHide(Window window)
    {
        _visibleWindows.Remove(window);
        _hidingWindows.Add(window);
        // It counts as hiding until shown again or closed, whichever comes first; dropping both
        // handlers then keeps repeated hides from piling them up.
        window.OnShow += ForgetHiding;
        window.OnAfterClose += ForgetHiding;
        UpdateBackground(GetTopmostWindow());
    }

    private void ForgetHiding(Window window)
    {
        window.OnShow -= ForgetHiding;
        window.OnAfterClose -= ForgetHiding;
        _hidingWindows.Remove(window);
    }

    private void OnWindowClose(Window window)
    {
        // Only the entry holding this very instance goes, before any queued opening looks up the
        // type.
        if (_windows.TryGetValue(window.GetType(), out var stored) && stored == window)
            _windows.Remove(window.GetType());
        _visibleWindows.Remove(window);
    }

    private void OnAfterWindowClose(Window window)
    {
        if (_windowQueue.Count == 0 || HasAnyVisible())
            return;
        var next = _windowQueue[0];
        // Removed before it runs, so an opening that throws is not retried; later entries wait for
        // another close.
        _windowQueue.RemoveAt(0);
        next();
    }

    // Largest depth first (stable, so equal depths keep their showing order); sibling 0 stays for the background.
    private void SortWindows()
    {
        // Depths 0, 5, 0 become 5, 0, 0 at siblings 1, 2, 3.
        var sorted = _visibleWindows.OrderByDescending(w => w.ZOrder).ToList();
        _visibleWindows.Clear();
        _visibleWindows.AddRange(sorted);
        for (var i = 0; i < _visibleWindows.Count; i++)
            _visibleWindows[i].transform.SetSiblingIndex(i + 1);
    }

    private void UpdateBackground(Window? topmost)
    {
        // With nothing visible but a window queued, the next window is about to open over the background.
        if (topmost == null && _windowQueue.Count > 0)
            return;
        if (topmost == null || !topmost.NeedShowBackground)
        {
            _backgroundController.Hide();
            return;
        }
        PushBackgroundUnder(topmost);
        StretchBackground();
        _backgroundController.Show();
    }

    private void PushBackgroundUnder(Window topmost)
    {
        var background = _background.transform;
        // Moving to 0 first puts the background below the topmost window before that window's
        // index is read: at index 2, the background goes to 1, directly under it.
        background.SetSiblingIndex(0);
        background.SetSiblingIndex(Math.Max(0, topmost.transform.GetSiblingIndex() - 1));
        var position = background.localPosition;
        background.localPosition = position with { Z = topmost.ZOrder };
    }

    private void StretchBackground()
    {
        _background.offsetMin = -BackgroundOverhang;
        _background.offsetMax = BackgroundOverhang;
    }
}
