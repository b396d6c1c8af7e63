using System.Numerics;
using Varnok.Engine;
using Varnok.Engine.Input;
using Varnok.Engine.Physics;
using Varnok.Engine.Rendering;
using Varnok.Meta.Camera;
using Varnok.Meta.MapItems;

namespace Varnok.Meta.Zone;

/// <summary>
/// The finger on the map: a press on an item reaches the item, a drag pans the camera (and lets go of
/// the item, so panning over items opens nothing), the wheel zooms. Presses on the screen's buttons
/// and panels are theirs alone.
/// </summary>
public sealed class MapTouchInput : Behaviour
{
    /// <summary>Pixels the finger moves before a press becomes a pan.</summary>
    public const float DragThreshold = 10f;

    private readonly List<RaycastHit> _hits = [];
    private bool _pressed;
    private bool _panning;
    private Vector2 _pressAt;
    private Vector2 _last;
    private MapItemView? _held;

    public MapCameraRig Rig { get; set; } = null!;

    private Vector2 ScreenSize => RenderSystem.Of(World)?.ScreenSize ?? Rig.ScreenSize;

    /// <summary>The front item under a screen point: the first hit box along the cursor's ray.</summary>
    public MapItemView? HitTest(Vector2 screen)
    {
        var ray = Rig.MainProjection(ScreenSize).ScreenPointToRay(screen);
        _hits.Clear();
        _hits.AddRange(Physics3D.RaycastAll(World, ray));
        foreach (var hit in _hits)
        {
            var view = hit.Collider.GetComponentInParent<MapItemView>();
            if (view != null) return view;
        }
        return null;
    }

    protected override void Update()
    {
        var input = World.Input;
        var ui = EventSystem.Of(World);
        var pos = input.PointerPosition;
        if (input.Wheel != 0 && ui?.RaycastUi(pos) == null)
        {
            Rig.Main.Pinch(input.Wheel);
            Rig.Floor.Pinch(input.Wheel);
        }
        if (input.PointerPressedThisFrame && ui?.RaycastUi(pos) == null)
        {
            _pressed = true;
            _panning = false;
            _pressAt = _last = pos;
            Rig.Drag.BeginDrag();
            _held = HitTest(pos);
            _held?.OnTouchDown();
        }
        if (_pressed && input.PointerHeld)
        {
            if (!_panning && Vector2.Distance(pos, _pressAt) > DragThreshold)
            {
                _panning = true;
                LetGo();
            }
            if (_panning) Rig.Drag.Drag(pos - _last);
            _last = pos;
        }
        if (_pressed && (input.PointerReleasedThisFrame || !input.PointerHeld))
        {
            _pressed = false;
            LetGo();
            Rig.Drag.EndDrag();
        }
    }

    private void LetGo()
    {
        if (_held.Exists()) _held!.OnTouchUp();
        _held = null;
    }
}
