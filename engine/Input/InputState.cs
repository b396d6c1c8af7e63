using System.Numerics;

namespace Varnok.Engine;

/// <summary>
/// The pointer (mouse or touch) and keys of the current frame, in screen pixels with y down.
/// Hosts queue raw events; one press and one release are applied per frame, so a quick click
/// still gives a down frame and an up frame.
/// </summary>
public sealed class InputState
{
    private readonly Queue<RawEvent> _events = new();

    public Vector2 PointerPosition { get; private set; }
    public bool PointerHeld { get; private set; }
    public bool PointerPressedThisFrame { get; private set; }
    public bool PointerReleasedThisFrame { get; private set; }

    /// <summary>Wheel steps this frame (the pinch stand-in); positive zooms in.</summary>
    public float Wheel { get; private set; }

    public bool BackPressedThisFrame { get; private set; }

    public void QueuePointerMove(Vector2 p) => _events.Enqueue(new RawEvent(RawKind.Move, p));
    public void QueuePointerDown(Vector2 p) => _events.Enqueue(new RawEvent(RawKind.Down, p));
    public void QueuePointerUp(Vector2 p) => _events.Enqueue(new RawEvent(RawKind.Up, p));
    public void QueueWheel(float steps) => _events.Enqueue(new RawEvent(RawKind.Wheel, default, steps));
    public void QueueBack() => _events.Enqueue(new RawEvent(RawKind.Back, default));

    internal void BeginFrame()
    {
        PointerPressedThisFrame = false;
        PointerReleasedThisFrame = false;
        BackPressedThisFrame = false;
        Wheel = 0;
        while (_events.Count > 0)
        {
            var e = _events.Peek();
            // A second press or release in one frame waits for the next frame.
            if (e.Kind == RawKind.Down && (PointerPressedThisFrame || PointerReleasedThisFrame)) break;
            if (e.Kind == RawKind.Up && (PointerPressedThisFrame || PointerReleasedThisFrame)) break;
            _events.Dequeue();
            switch (e.Kind)
            {
                case RawKind.Move: PointerPosition = e.Position; break;
                case RawKind.Down: PointerPosition = e.Position; PointerHeld = true; PointerPressedThisFrame = true; break;
                case RawKind.Up: PointerPosition = e.Position; PointerHeld = false; PointerReleasedThisFrame = true; break;
                case RawKind.Wheel: Wheel += e.Amount; break;
                case RawKind.Back: BackPressedThisFrame = true; break;
            }
        }
    }

    private enum RawKind { Move, Down, Up, Wheel, Back }
    private readonly record struct RawEvent(RawKind Kind, Vector2 Position, float Amount = 0);
}
