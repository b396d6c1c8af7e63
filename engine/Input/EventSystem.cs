using System.Numerics;
using Varnok.Engine.Rendering;
using Varnok.Engine.UI;

namespace Varnok.Engine.Input;

/// <summary>
/// Routes the pointer and the back key each frame. The pointer goes to the topmost raycast-target
/// UI graphic under it, else to the world raycaster service (colliders). Events bubble from the hit
/// object to the nearest ancestor with a handler: down, up (to the object that got down), click
/// (released over the same handler), enter and exit, and begin-drag, drag, end-drag once the pointer
/// has moved <see cref="DragThreshold"/> pixels. When a drag starts on another object than the press,
/// the press is cancelled (an up, no click), so a list scrolls instead of clicking its button.
/// </summary>
public sealed class EventSystem : IFrameSystem
{
    private readonly World _world;
    private readonly PointerEventData _data = new();
    private GameObject? _pressHandler, _clickHandler, _dragHandler;
    private bool _pressActive, _dragging;
    private Vector2 _lastPosition;

    public EventSystem(World world) => _world = world;

    public static EventSystem? Of(World world) => world.GetService<EventSystem>();

    /// <summary>Pointer travel in screen pixels before a press becomes a drag.</summary>
    public float DragThreshold { get; set; } = 10f;

    public BackKeyRegistry BackKeys { get; } = new();

    /// <summary>The object under the pointer this frame (UI or world), or null.</summary>
    public GameObject? Hovered { get; private set; }

    /// <summary>The object hit by the last press (text fields keep focus while it is theirs).</summary>
    public GameObject? Selected { get; set; }

    /// <summary>True while a drag is in progress.</summary>
    public bool IsDragging => _dragging;

    /// <summary>The topmost UI object that takes the pointer at a screen point, or null.</summary>
    public GameObject? RaycastUi(Vector2 screen)
    {
        var rs = RenderSystem.Of(_world);
        if (rs == null) return null;
        return UiPass.Raycast(rs.CanvasesInDrawOrder(), screen, rs.ScreenSize.Y);
    }

    /// <summary>What the pointer would hit at a screen point: UI first, then the world.</summary>
    public GameObject? Raycast(Vector2 screen) =>
        RaycastUi(screen) ?? _world.GetService<IWorldPointerRaycaster>()?.Raycast(screen);

    public void Run(World world)
    {
        var input = world.Input;
        if (input.BackPressedThisFrame) BackKeys.Dispatch(world);

        RenderSystem.Of(world)?.UpdateLayout();
        var pos = input.PointerPosition;
        // Without a pointer nothing is under it; the raycast walks every collider.
        var hit = input.HasPointer ? Raycast(pos) : null;
        var delta = pos - _lastPosition;
        _lastPosition = pos;
        _data.Position = pos;
        _data.Delta = delta;
        _data.Used = false;

        if (hit != Hovered)
        {
            var oldEnter = Hovered.Exists() ? FindHandler<IPointerExitHandler>(Hovered!) : null;
            var newEnter = hit != null ? FindHandler<IPointerEnterHandler>(hit) : null;
            if (oldEnter != null && oldEnter != newEnter) Send<IPointerExitHandler>(oldEnter, static (h, e) => h.OnPointerExit(e));
            if (newEnter != null && newEnter != oldEnter) Send<IPointerEnterHandler>(newEnter, static (h, e) => h.OnPointerEnter(e));
            Hovered = hit;
        }

        if (input.PointerPressedThisFrame) Press(hit, pos);
        else if (input.PointerHeld && _pressActive) Hold(pos, delta);
        if (input.PointerReleasedThisFrame && _pressActive) Release(hit, pos);
    }

    private void Press(GameObject? hit, Vector2 pos)
    {
        _pressActive = true;
        _dragging = false;
        _data.PressPosition = pos;
        _data.PressTarget = hit;
        _data.Dragging = false;
        _data.Delta = Vector2.Zero;
        Selected = hit;
        if (hit == null)
        {
            _pressHandler = _clickHandler = _dragHandler = null;
            return;
        }
        var down = FindHandler<IPointerDownHandler>(hit);
        _clickHandler = FindHandler<IPointerClickHandler>(hit);
        _pressHandler = down ?? _clickHandler;
        _dragHandler = FindHandler<IDragHandler>(hit) ?? FindHandler<IBeginDragHandler>(hit);
        if (down != null) Send<IPointerDownHandler>(down, static (h, e) => h.OnPointerDown(e));
    }

    private void Hold(Vector2 pos, Vector2 delta)
    {
        if (!_dragging && _dragHandler.Exists() && Vector2.Distance(pos, _data.PressPosition) >= DragThreshold)
        {
            _dragging = true;
            _data.Dragging = true;
            // The drag gets the whole travel so far as its first movement.
            _data.Delta = pos - _data.PressPosition;
            if (_pressHandler != null && _pressHandler != _dragHandler)
            {
                if (_pressHandler.Exists()) Send<IPointerUpHandler>(_pressHandler, static (h, e) => h.OnPointerUp(e));
                _pressHandler = null;
                _clickHandler = null;
            }
            Send<IBeginDragHandler>(_dragHandler!, static (h, e) => h.OnBeginDrag(e));
            Send<IDragHandler>(_dragHandler!, static (h, e) => h.OnDrag(e));
            return;
        }
        if (_dragging && delta != Vector2.Zero && _dragHandler.Exists())
            Send<IDragHandler>(_dragHandler!, static (h, e) => h.OnDrag(e));
    }

    private void Release(GameObject? hit, Vector2 pos)
    {
        _data.Position = pos;
        if (_dragging && _data.Delta != Vector2.Zero && _dragHandler.Exists())
            Send<IDragHandler>(_dragHandler!, static (h, e) => h.OnDrag(e));
        if (_pressHandler.Exists()) Send<IPointerUpHandler>(_pressHandler!, static (h, e) => h.OnPointerUp(e));
        if (_clickHandler.Exists() && hit != null && FindHandler<IPointerClickHandler>(hit) == _clickHandler)
            Send<IPointerClickHandler>(_clickHandler!, static (h, e) => h.OnPointerClick(e));
        if (_dragging && _dragHandler.Exists()) Send<IEndDragHandler>(_dragHandler!, static (h, e) => h.OnEndDrag(e));
        _pressActive = false;
        _dragging = false;
        _data.Dragging = false;
        _pressHandler = _clickHandler = _dragHandler = null;
    }

    /// <summary>The object itself or its nearest ancestor with an active, enabled handler of T.</summary>
    public static GameObject? FindHandler<T>(GameObject go) where T : class
    {
        for (Transform? t = go.Transform; t != null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            for (var i = 0; i < comps.Count; i++)
                if (comps[i] is T && IsLive(comps[i])) return t.GameObject;
        }
        return null;
    }

    private static bool IsLive(Component c) => c is Behaviour b ? b.EnabledCalled && !b.IsDestroyed : !c.IsDestroyed;

    /// <summary>Calls every live handler of T on one object; a handler's exception is reported and the rest still run.</summary>
    private void Send<T>(GameObject go, Action<T, PointerEventData> call) where T : class
    {
        var comps = go.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not T h || !IsLive(comps[i])) continue;
            try { call(h, _data); }
            catch (Exception e) { _world.ReportException(e, $"{typeof(T).Name} of {go}"); }
            if (go.IsDestroyed) return;
        }
    }
}
