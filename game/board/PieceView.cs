using System.Numerics;
using GameCode.Core;
using Varnok.Engine;

namespace Varnok.Board;

/// <summary>
/// The springy landing of a piece: when a fall ends in a cell, the picture squashes a little on its
/// bottom edge and settles. It moves only the picture, never the item, so no board timing changes.
/// It runs only in frames where its item's fall state changed or it squashes: a board at rest
/// costs nothing a frame for its pieces.
/// </summary>
public sealed class PieceView : Behaviour
{
    public const float SquashSeconds = 0.24f;

    /// <summary>Height lost at the moment of landing, as a share of the piece.</summary>
    public const float SquashDepth = 0.14f;

    /// <summary>The picture's object; its local scale and position belong to this view.</summary>
    public Transform? Content;

    private CellContent? _item;
    private bool _wasFalling;
    private float _elapsed = -1;

    public bool IsSquashing => _elapsed >= 0;

    protected override void Awake() => _item = GetComponent<CellContent>();

    protected override void OnEnable()
    {
        // Switched on by a change of the fall: the watch goes on, nothing resets.
        if (_waking) return;
        _wasFalling = false;
        Stop();
    }

    private bool _waking;

    /// <summary>The item started or stopped falling: look at it in this frame's late update.</summary>
    public void FallChanged() => Wake();

    /// <summary>Squashes the picture now.</summary>
    public void Land()
    {
        _elapsed = 0;
        Wake();
    }

    private void Wake()
    {
        if (Enabled) return;
        _waking = true;
        Enabled = true;
        _waking = false;
    }

    protected override void LateUpdate()
    {
        if (_item != null)
        {
            var falling = _item.IsFalling;
            // A fall that ends with the piece still in a cell is a landing; a hit or a floor exit is not.
            if (_wasFalling && !falling && !_item.isReCycled && _item.CurrentCell != null) Land();
            _wasFalling = falling;
        }
        if (_elapsed < 0 || Content == null)
        {
            // Nothing to watch until the fall state changes again.
            Enabled = false;
            return;
        }
        _elapsed += World.Time.DeltaTime;
        var u = _elapsed / SquashSeconds;
        if (u >= 1)
        {
            Stop();
            Enabled = false;
            return;
        }
        // Down and back up in the first third, then a gentle stretch that settles.
        var q = u < 0.35f ? SquashDepth * MathF.Sin(MathF.PI * u / 0.35f) : -0.35f * SquashDepth * MathF.Sin(MathF.PI * (u - 0.35f) / 0.65f);
        var sy = 1 - q;
        Content.LocalScale = new Vector3(1 + 0.6f * q, sy, 1);
        // Keep the bottom edge where it was, so the piece sits down rather than shrinks.
        Content.LocalPosition = new Vector3(0, -(1 - sy) * 0.5f, 0);
    }

    private void Stop()
    {
        _elapsed = -1;
        if (Content == null) return;
        Content.LocalScale = Vector3.One;
        Content.LocalPosition = Vector3.Zero;
    }
}
