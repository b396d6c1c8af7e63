using System.Numerics;
using Varnok.Engine;
using Varnok.Engine.Input;
using Varnok.Engine.Rendering;

namespace Varnok.MiniGame.Player;

/// <summary>
/// Turns a vertical swipe into a lane request when the finger lifts: the mouse held down and dragged
/// is the finger, with screen y flipped so up is up. The Up and Down keys raise the same requests.
/// </summary>
public sealed class InputReader : Behaviour
{
    /// <summary>Swipes this short or shorter, in pixels, are taps.</summary>
    public const float MinSwipePixels = 0.1f;

    public event Action moveUpDetected = () => { };
    public event Action moveDownDetected = () => { };

    public Vector3 touchStartPosition, touchEndPosition;
    public bool isMoving;

    protected override void Update()
    {
        var input = World.Input;
        if (input.KeyPressedThisFrame(EditKey.Up)) moveUpDetected();
        if (input.KeyPressedThisFrame(EditKey.Down)) moveDownDetected();

        if (!input.PointerHeld && !input.PointerPressedThisFrame && !input.PointerReleasedThisFrame) return;
        var point = Flipped(input.PointerPosition);
        if (input.PointerPressedThisFrame)
        {
            touchStartPosition = point;
            isMoving = true;
        }
        if (input.PointerReleasedThisFrame)
        {
            touchEndPosition = point;
            isMoving = false;
        }
        else if (input.PointerHeld) isMoving = true;

        var dy = touchEndPosition.Y - touchStartPosition.Y;
        if (MathF.Abs(dy) <= MinSwipePixels || touchStartPosition == Vector3.Zero || touchEndPosition == Vector3.Zero || isMoving) return;
        if (dy > 0) moveUpDetected();
        else moveDownDetected();
        touchStartPosition = Vector3.Zero;
        touchEndPosition = Vector3.Zero;
    }

    private Vector3 Flipped(Vector2 screen)
    {
        var height = RenderSystem.Of(World)?.ScreenSize.Y ?? 960;
        return new Vector3(screen.X, height - screen.Y, 0);
    }
}
