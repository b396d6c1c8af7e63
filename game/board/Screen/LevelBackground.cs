using System.Numerics;
using Varnok.Engine;
using Varnok.Engine.Rendering;
using Varnok.Engine.Tweens;
using Varnok.Foundation.Screen;

namespace Varnok.Board.Screen;

/// <summary>
/// The picture behind the board, covering the camera's view; it widens while play is stopped. On
/// the board's camera it uses the camera's own background, which that camera keeps on the view.
/// </summary>
public sealed class LevelBackground : Behaviour
{
    public const float ZoomTime = 0.3f;
    public const string CameraBackgroundName = "Background";
    public static readonly Vector3 UnZoomAmount = new(0.5f, 0.5f, 0.5f);

    public SpriteRenderer? _spriteRenderer;
    public CameraHelper? _camera;

    private Vector3 _lastScale = Vector3.One;
    private bool _fitted;

    /// <summary>The scale at which the sprite covers the camera's view.</summary>
    public Vector3 FittedScale => _lastScale;

    public SpriteRenderer? Renderer => _spriteRenderer;

    // Fitted after every Start of the frame has run, so the camera already has the level's size.
    protected override void LateUpdate()
    {
        if (_fitted) return;
        _fitted = true;
        Fit();
    }

    /// <summary>Scales the sprite so its width and height both reach the view's edges.</summary>
    public void Fit()
    {
        _spriteRenderer ??= Transform.Find(CameraBackgroundName)?.GameObject.GetComponent<SpriteRenderer>();
        if (_spriteRenderer?.Sprite is not { } sprite || _camera?.GetCamera() is not { } camera) return;
        if (_spriteRenderer.DrawMode == SpriteDrawMode.Sliced && _spriteRenderer.Size != Vector2.Zero)
        {
            // Already sized to the view by its camera.
            _lastScale = _spriteRenderer.Transform.LocalScale;
            return;
        }
        var size = sprite.Size;
        var s = camera.OrthographicSize;
        var screen = camera.ScreenSize;
        _lastScale = new Vector3(2 * s / screen.Y * screen.X / size.X, 2 * s / size.Y, 0);
        _spriteRenderer.Transform.LocalScale = _lastScale;
    }

    public void UnZoom() => Target?.TweenScale(_lastScale + UnZoomAmount, ZoomTime).SetTarget(this);

    public void Zoom() => Target?.TweenScale(_lastScale, ZoomTime).SetTarget(this);

    private Transform? Target => _spriteRenderer?.Transform;
}
