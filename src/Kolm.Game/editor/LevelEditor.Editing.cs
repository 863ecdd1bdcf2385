using System.Numerics;

namespace Kolm;

/// <summary>The editor's mouse and keys while editing: picking, placing, dragging, resizing, removing, the camera, undo, redo and save.</summary>
public sealed partial class LevelEditor
{
    // Keys pan this share of the camera's distance per second.
    private const float PAN_SPEED = 0.8f;
    private const float ZOOM_KEY_STEPS = 8;

    /// <summary>A press that moves a part or its size: the part, where the press began on the wall, and the part's position and scale then.</summary>
    private sealed record Drag(PartRef Part, bool Resize, Vector3 From, Vector3 Position, Vector3 Scale, Vector2 HalfSize);

    [NonSerialized] private Drag? _drag;
    [NonSerialized] private Vector2 _lastPointer;

    private void UpdateEditing()
    {
        var pointer = Input.mousePosition;
        var overUi = EventSystem.IsPointerOverUI;
        var control = Input.GetKey(KeyCode.LeftControl) || Input.GetKey(KeyCode.RightControl);
        MoveCamera(pointer, overUi);

        if (control && Input.GetKeyDown(KeyCode.Z)) _editing.History.Undo();
        else if (control && Input.GetKeyDown(KeyCode.Y)) _editing.History.Redo();
        else if (control && Input.GetKeyDown(KeyCode.S)) Save();
        else if (!control && Input.GetKeyDown(KeyCode.P)) StartPlay(record: false);
        else if (!control && Input.GetKeyDown(KeyCode.L) && _selected is { Group: LEDGES } ledge) StartPlay(record: false, ledge);
        else if (!control && Input.GetKeyDown(KeyCode.R)) StartPlay(record: true);
        else if ((Input.GetKeyDown(KeyCode.Delete) || Input.GetKeyDown(KeyCode.Backspace)) && _selected is { } selected) Delete(selected);
        else if (Input.GetKeyDown(KeyCode.Escape))
        {
            if (_armed != null) Arm(_armed);
            Select(null);
        }

        var wall = _camera.WallPoint(pointer);
        if (Input.GetMouseButtonDown(0) && !EventSystem.IsPressOnUI && !_panel.OnHandle(pointer)) Press(wall);
        else if (Input.GetMouseButtonDown(0) && _panel.OnHandle(pointer) && _selected is { } part) BeginDrag(part, wall, resize: true);
        else if (Input.GetMouseButton(0) && _drag != null) Follow(wall);
        else if (Input.GetMouseButtonUp(0) && _drag != null) EndDrag(wall);
        if (Input.GetMouseButtonDown(1) && !overUi && PartAt(wall) is { } hit) Delete(hit);
        _lastPointer = pointer;
    }

    private void MoveCamera(Vector2 pointer, bool overUi)
    {
        if (Input.mouseScrollDelta != 0 && !overUi) _camera.Zoom(Input.mouseScrollDelta, pointer);
        var dt = Time.unscaledDeltaTime;
        if (Input.GetKey(KeyCode.PageUp)) _camera.Zoom(ZOOM_KEY_STEPS * dt, pointer);
        if (Input.GetKey(KeyCode.PageDown)) _camera.Zoom(-ZOOM_KEY_STEPS * dt, pointer);
        var pan = Vector2.Zero;
        if (Input.GetKey(KeyCode.LeftArrow)) pan.X -= 1;
        if (Input.GetKey(KeyCode.RightArrow)) pan.X += 1;
        if (Input.GetKey(KeyCode.UpArrow)) pan.Y += 1;
        if (Input.GetKey(KeyCode.DownArrow)) pan.Y -= 1;
        _camera.Pan(pan * PAN_SPEED * _camera.Distance * dt);
        if (Input.GetMouseButton(2) && !Input.GetMouseButtonDown(2))
        {
            var moved = _camera.WallPoint(_lastPointer) - _camera.WallPoint(pointer);
            _camera.Pan(new Vector2(moved.X, moved.Y));
        }
    }

    // A press on a part picks it up; on the bare wall it places the armed part, or selects nothing.
    private void Press(Vector3 wall)
    {
        if (PartAt(wall) is { } part)
        {
            Select(part);
            BeginDrag(part, wall, resize: false);
        }
        else if (_armed != null)
            Select(_editing.Place(_armed, wall with { Z = _armed.Scale != null ? -0.2f : 0 }));
        else
            Select(null);
    }

    private void Delete(PartRef part)
    {
        _editing.Delete(part);
        if (_selected == part) Select(null);
    }

    private void BeginDrag(PartRef part, Vector3 wall, bool resize)
    {
        var t = ViewOf(part)!;
        var half = LevelRules.Extent(t) is { } b ? new Vector2(b.extents.X, b.extents.Y) : Vector2.One;
        _drag = new Drag(part, resize, wall, t.localPosition, t.localScale, half);
    }

    // While dragging, the view's part follows the pointer; the document changes once, when the drag ends.
    private void Follow(Vector3 wall)
    {
        var t = ViewOf(_drag!.Part);
        if (t == null) return;
        if (_drag.Resize)
            t.localScale = ResizedScale(wall);
        else
            t.localPosition = _drag.Position + (wall - _drag.From) with { Z = 0 };
    }

    private void EndDrag(Vector3 wall)
    {
        var drag = _drag!;
        _drag = null;
        if (Vector2.Distance(new Vector2(wall.X, wall.Y), new Vector2(drag.From.X, drag.From.Y)) < EditorGrid.STEP / 2)
        {
            Rebuild();
            return;
        }
        if (drag.Resize)
        {
            var scale = ResizedScale(wall, drag);
            _editing.Resize(drag.Part, scale.X, scale.Y);
        }
        else
            _editing.Move(drag.Part, drag.Position + (wall - drag.From) with { Z = 0 });
    }

    // The corner handle moves with the pointer; the part grows about its centre.
    private Vector3 ResizedScale(Vector3 wall, Drag? drag = null)
    {
        drag ??= _drag!;
        var grow = new Vector2(wall.X - drag.From.X, wall.Y - drag.From.Y);
        var x = drag.Scale.X * MathF.Max(0.05f, (drag.HalfSize.X + grow.X) / drag.HalfSize.X);
        var y = drag.Scale.Y * MathF.Max(0.05f, (drag.HalfSize.Y + grow.Y) / drag.HalfSize.Y);
        return drag.Scale with { X = x, Y = y };
    }

    /// <summary>The smallest part whose box holds the wall point, of those the palette makes and the climber; the wall face itself is never picked.</summary>
    public PartRef? PartAt(Vector3 wall)
    {
        PartRef? best = null;
        var bestArea = float.MaxValue;
        foreach (var part in _editing.History.Level.Parts())
        {
            if (PartPalette.Of(_editing.TemplateOf(part)) == null && part != EditorLevels.CLIMBER) continue;
            if (ViewOf(part) is not { } t || LevelRules.Extent(t) is not { } b) continue;
            if (wall.X < b.min.X || wall.X > b.max.X || wall.Y < b.min.Y || wall.Y > b.max.Y) continue;
            var area = b.size.X * b.size.Y;
            if (area < bestArea) (best, bestArea) = (part, area);
        }
        return best;
    }

    private const string LEDGES = "Ledges";
}
