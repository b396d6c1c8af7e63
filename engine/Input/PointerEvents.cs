using System.Numerics;

namespace Varnok.Engine.Input;

/// <summary>One pointer event as the handlers see it; positions in screen pixels, y down.</summary>
public sealed class PointerEventData
{
    public Vector2 Position { get; set; }
    public Vector2 PressPosition { get; set; }
    public Vector2 Delta { get; set; }
    public GameObject? PressTarget { get; set; }
    public bool Dragging { get; set; }

    /// <summary>Set by a handler to stop the event going further.</summary>
    public bool Used { get; set; }
}

public interface IPointerDownHandler { void OnPointerDown(PointerEventData e); }
public interface IPointerUpHandler { void OnPointerUp(PointerEventData e); }
public interface IPointerClickHandler { void OnPointerClick(PointerEventData e); }
public interface IPointerEnterHandler { void OnPointerEnter(PointerEventData e); }
public interface IPointerExitHandler { void OnPointerExit(PointerEventData e); }
public interface IBeginDragHandler { void OnBeginDrag(PointerEventData e); }
public interface IDragHandler { void OnDrag(PointerEventData e); }
public interface IEndDragHandler { void OnEndDrag(PointerEventData e); }

/// <summary>Receives the back key (Escape) when nothing else took it.</summary>
public interface IBackKeyHandler { void OnBackKey(); }

/// <summary>
/// Finds the world object under a screen point when no UI element takes the pointer
/// (the physics layer provides it from colliders).
/// </summary>
public interface IWorldPointerRaycaster
{
    GameObject? Raycast(Vector2 screenPoint);
}
