using System.Numerics;

namespace Contrail.Platform;

/// <summary>
/// Routes the pointer to the widgets: each frame it finds the topmost raycast target under the pointer
/// (highest canvas sort order first, later siblings over earlier ones) and sends down, up, click, enter,
/// exit, begin drag, drag, end drag and drop to the nearest object at or above it that handles the event.
/// A click is a press and a release over the same handler without a drag taken by another object.
/// </summary>
public sealed class UIEventSystem
{
    /// <summary>Pixels the pointer must travel from the press before a drag begins.</summary>
    public const float DragThreshold = 8f;

    private readonly Engine _engine;
    private readonly PointerEventData _data = new();
    private readonly List<Canvas> _canvases = new();
    private GameObject? _pressTarget;
    private GameObject? _clickTarget;
    private GameObject? _dragTarget;
    private GameObject? _hoverTarget;
    private GameObject? _hit;

    internal UIEventSystem(Engine engine) => _engine = engine;

    /// <summary>The topmost raycast target under the pointer after the last frame's raycast, or null.</summary>
    public GameObject? PointerOver => _hoverTarget;

    /// <summary>True when the pointer is over a widget that takes it (the 3D view then ignores the press).</summary>
    public bool IsPointerOverWidget => _hoverTarget != null;

    /// <summary>The object that took the current press, if any.</summary>
    public GameObject? Pressed => _pressTarget;

    /// <summary>Runs once per frame, before the physics steps, from the engine's input state.</summary>
    public void Process()
    {
        var input = _engine.Input;
        bool moved = input.PointerDelta != Vector2.Zero;
        if (!input.PointerPressed && !input.PointerReleased && !input.PointerHeld && !moved) return;
        var position = input.PointerPosition;
        var hit = Raycast(position);
        _data.PointerId = 0;
        _data.Position = position;
        _data.Delta = input.PointerDelta;
        UpdateHover(hit);
        if (input.PointerPressed) Press(hit, position);
        if (_pressTarget != null || _dragTarget != null)
        {
            if (input.PointerHeld || input.PointerReleased) Drag(position);
            if (input.PointerReleased) Release(hit);
        }
    }

    /// <summary>Presses and releases an object as a tap on its centre would, without the raycast (tests).</summary>
    public void Click(GameObject target)
    {
        if (!target.ActiveInHierarchy) throw new InvalidOperationException($"\"{target.Name}\" is not active, so it cannot be clicked.");
        var centre = target.GetComponent<RectTransform>()?.ScreenRect.Center ?? _engine.Input.PointerPosition;
        _data.Position = centre;
        _data.Delta = Vector2.Zero;
        Press(target, centre);
        Release(target);
    }

    /// <summary>Clicks the first active object with this name.</summary>
    public void Click(string objectName)
    {
        var go = GameObject.Find(objectName) ?? throw new InvalidOperationException($"No active object is named \"{objectName}\".");
        Click(go);
    }

    /// <summary>The topmost raycast target at a window position, or null.</summary>
    public GameObject? Raycast(Vector2 position)
    {
        CollectCanvases();
        _hit = null;
        // Canvases in rising sort order, each tree depth first: the last hit is the one on top.
        for (int i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            RaycastChildren(canvas.GameObject, canvas.PixelRect, canvas.ScaleFactor, position);
        }
        return _hit;
    }

    private void RaycastChildren(GameObject parent, Rect parentRect, float scale, Vector2 position)
    {
        var children = parent.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var go = children[i].GameObject;
            if (!go.ActiveInHierarchy) continue;
            var rt = go.GetComponent<RectTransform>();
            var rect = rt?.LayoutIn(parentRect, scale) ?? parentRect;
            if (go.GetComponent<Canvas>() != null) continue;
            if (IsTarget(go) && rect.Contains(position)) _hit = go;
            var clip = go.GetComponent<ScrollRect>();
            if (clip != null && clip.IsActiveAndEnabled && !rect.Contains(position)) continue;
            RaycastChildren(go, rect, rt?.ScaleForChildren(scale) ?? scale, position);
        }
    }

    private static bool IsTarget(GameObject go)
    {
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Widget w && w.RaycastTarget && w.IsActiveAndEnabled) return true;
        }
        return false;
    }

    private void CollectCanvases()
    {
        _canvases.Clear();
        var scenes = _engine.Scenes;
        CollectFrom(scenes.ActiveScene.Roots);
        CollectFrom(scenes.Persistent.Roots);
        // Stable insertion sort: equal sort orders keep scene order, so later canvases stay on top.
        for (int i = 1; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            int j = i - 1;
            while (j >= 0 && _canvases[j].SortOrder > c.SortOrder)
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = c;
        }
    }

    private void CollectFrom(IReadOnlyList<GameObject> roots)
    {
        for (int i = 0; i < roots.Count; i++) CollectCanvases(roots[i]);
    }

    private void CollectCanvases(GameObject go)
    {
        if (!go.ActiveInHierarchy) return;
        var canvas = go.GetComponent<Canvas>();
        if (canvas != null && canvas.IsActiveAndEnabled) _canvases.Add(canvas);
        var children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++) CollectCanvases(children[i].GameObject);
    }

    private void UpdateHover(GameObject? hit)
    {
        if (hit == _hoverTarget) return;
        var oldExit = _hoverTarget == null ? null : FindHandler<IPointerExitHandler>(_hoverTarget);
        var newEnter = hit == null ? null : FindHandler<IPointerEnterHandler>(hit);
        var newExit = hit == null ? null : FindHandler<IPointerExitHandler>(hit);
        var oldEnter = _hoverTarget == null ? null : FindHandler<IPointerEnterHandler>(_hoverTarget);
        _hoverTarget = hit;
        if (oldExit != null && !ReferenceEquals(oldExit, newExit)) oldExit.OnPointerExit(_data);
        if (newEnter != null && !ReferenceEquals(newEnter, oldEnter)) newEnter.OnPointerEnter(_data);
    }

    private void Press(GameObject? hit, Vector2 position)
    {
        _data.PressPosition = position;
        _data.Dragging = false;
        _pressTarget = null;
        _clickTarget = null;
        _dragTarget = null;
        _data.PointerPress = null;
        if (hit == null) return;
        var down = FindHandler<IPointerDownHandler>(hit);
        var click = FindHandler<IPointerClickHandler>(hit);
        _clickTarget = (click as Component)?.GameObject;
        _pressTarget = (down as Component)?.GameObject ?? _clickTarget;
        _dragTarget = (FindHandler<IDragHandler>(hit) as Component)?.GameObject;
        _data.PointerPress = _pressTarget;
        down?.OnPointerDown(_data);
    }

    private void Drag(Vector2 position)
    {
        if (_dragTarget == null) return;
        if (!_data.Dragging)
        {
            if (Vector2.Distance(position, _data.PressPosition) < DragThreshold) return;
            _data.Dragging = true;
            Find<IBeginDragHandler>(_dragTarget)?.OnBeginDrag(_data);
        }
        if (_data.Delta != Vector2.Zero) Find<IDragHandler>(_dragTarget)?.OnDrag(_data);
    }

    private void Release(GameObject? hit)
    {
        var press = _pressTarget;
        var click = _clickTarget;
        var drag = _dragTarget;
        bool dragged = _data.Dragging;
        _pressTarget = null;
        _clickTarget = null;
        _dragTarget = null;
        if (press != null) Find<IPointerUpHandler>(press)?.OnPointerUp(_data);
        var clickHere = hit == null ? null : FindHandler<IPointerClickHandler>(hit);
        bool dragTookIt = dragged && drag != null && drag != click;
        if (click != null && clickHere != null && (clickHere as Component)?.GameObject == click && !dragTookIt)
            clickHere.OnPointerClick(_data);
        if (dragged && hit != null) FindHandler<IDropHandler>(hit)?.OnDrop(_data);
        if (dragged && drag != null) Find<IEndDragHandler>(drag)?.OnEndDrag(_data);
        _data.Dragging = false;
        _data.PointerPress = null;
    }

    /// <summary>The first enabled handler on the object or its nearest ancestor that has one.</summary>
    private static T? FindHandler<T>(GameObject go) where T : class
    {
        for (var t = go.Transform; t != null; t = t.Parent)
        {
            var h = Find<T>(t.GameObject);
            if (h != null) return h;
        }
        return null;
    }

    private static T? Find<T>(GameObject go) where T : class
    {
        if (!go.ActiveInHierarchy) return null;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is T h && comps[i].IsActiveAndEnabled) return h;
        }
        return null;
    }
}
