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
    private readonly System.Text.StringBuilder _typed = new();
    private readonly List<EditKey> _keys = new();

    public Vector2 PointerPosition { get; private set; }

    /// <summary>False until a pointer event has arrived: a host with no pointer (headless play) points nowhere.</summary>
    public bool HasPointer { get; private set; }
    public bool PointerHeld { get; private set; }
    public bool PointerPressedThisFrame { get; private set; }
    public bool PointerReleasedThisFrame { get; private set; }

    /// <summary>Wheel steps this frame (the pinch stand-in); positive zooms in.</summary>
    public float Wheel { get; private set; }

    public bool BackPressedThisFrame { get; private set; }

    /// <summary>Characters typed this frame, in order (empty when none); focused text fields read it.</summary>
    public string TypedText { get; private set; } = "";

    /// <summary>Editing keys pressed this frame, in order.</summary>
    public IReadOnlyList<EditKey> KeysThisFrame => _keys;

    public bool KeyPressedThisFrame(EditKey key) => _keys.Contains(key);

    public void QueuePointerMove(Vector2 p) => _events.Enqueue(new RawEvent(RawKind.Move, p));
    public void QueuePointerDown(Vector2 p) => _events.Enqueue(new RawEvent(RawKind.Down, p));
    public void QueuePointerUp(Vector2 p) => _events.Enqueue(new RawEvent(RawKind.Up, p));
    public void QueueWheel(float steps) => _events.Enqueue(new RawEvent(RawKind.Wheel, default, steps));
    public void QueueBack() => _events.Enqueue(new RawEvent(RawKind.Back, default));

    /// <summary>Queues typed characters; they arrive together in the next frame's <see cref="TypedText"/>.</summary>
    public void QueueText(string text)
    {
        if (!string.IsNullOrEmpty(text)) _events.Enqueue(new RawEvent(RawKind.Text, default, 0, text));
    }

    public void QueueKey(EditKey key) => _events.Enqueue(new RawEvent(RawKind.Key, default, (int)key));

    internal void BeginFrame()
    {
        PointerPressedThisFrame = false;
        PointerReleasedThisFrame = false;
        BackPressedThisFrame = false;
        Wheel = 0;
        _keys.Clear();
        if (TypedText.Length > 0) TypedText = "";
        _typed.Clear();
        while (_events.Count > 0)
        {
            var e = _events.Peek();
            // A second press or release in one frame waits for the next frame.
            if (e.Kind == RawKind.Down && (PointerPressedThisFrame || PointerReleasedThisFrame)) break;
            if (e.Kind == RawKind.Up && (PointerPressedThisFrame || PointerReleasedThisFrame)) break;
            _events.Dequeue();
            if (e.Kind is RawKind.Move or RawKind.Down or RawKind.Up) HasPointer = true;
            switch (e.Kind)
            {
                case RawKind.Move: PointerPosition = e.Position; break;
                case RawKind.Down: PointerPosition = e.Position; PointerHeld = true; PointerPressedThisFrame = true; break;
                case RawKind.Up: PointerPosition = e.Position; PointerHeld = false; PointerReleasedThisFrame = true; break;
                case RawKind.Wheel: Wheel += e.Amount; break;
                case RawKind.Back: BackPressedThisFrame = true; break;
                case RawKind.Text: _typed.Append(e.Text); break;
                case RawKind.Key: _keys.Add((EditKey)(int)e.Amount); break;
            }
        }
        if (_typed.Length > 0) TypedText = _typed.ToString();
    }

    private enum RawKind { Move, Down, Up, Wheel, Back, Text, Key }
    private readonly record struct RawEvent(RawKind Kind, Vector2 Position, float Amount = 0, string? Text = null);
}

/// <summary>Keys a text field reacts to besides typed characters, and the arrow keys that stand in for vertical swipes.</summary>
public enum EditKey
{
    Backspace,
    Enter,
    Up,
    Down,
}
