using System.Numerics;
using Varnok.Engine;
using Varnok.Engine.Tweens;
using Varnok.Engine.UI;

namespace Varnok.Meta.Arrow;

/// <summary>
/// The hold arrow: a faint full arrow and its fill, which grows from the bottom. The fill's height is
/// set directly (map units); the picture is cut at that height rather than squeezed.
/// </summary>
public sealed class ArrowToastView : Behaviour, IArrowToastView
{
    /// <summary>Canvas units per map unit of the record's sizes.</summary>
    public const float CanvasUnitsPerUnit = 120;

    private Tween? _fill;

    public ArrowToastModel Model { get; set; } = new();
    private float _height;

    public Image Fill { get; set; } = null!;
    public RectTransform Ghost { get; set; } = null!;

    /// <summary>The fill's height now, in map units.</summary>
    public float FillHeight
    {
        get => _height;
        private set
        {
            _height = value;
            Fill.FillAmount = Model.Height <= 0 ? 0 : value / Model.Height;
        }
    }

    // Built in code, the parts may be set after the view wakes; the builder empties it then.
    protected override void Awake()
    {
        if (Fill != null) Empty();
    }

    public Transform GetTransform() => Transform;

    public void TouchDown()
    {
        GameObject.SetActive(true);
        _fill?.Kill();
        _fill = World.Tweens.To(() => FillHeight, h => FillHeight = h, Model.Height, Model.fillArrowDuration)
            .SetEase(Model.ease).SetTarget(this);
    }

    public void TouchUp()
    {
        _fill?.Kill();
        _fill = null;
        GameObject.SetActive(false);
        Empty();
    }

    public void PlaceAt(Vector2 screen)
    {
        var rect = (RectTransform)Transform;
        if (rect.ParentRectTransform is { } parent && parent.ScreenPointToLocal(screen, out var local))
            rect.AnchoredPosition = local;
    }

    internal void Empty()
    {
        var size = new Vector2(Model.Width, Model.Height) * CanvasUnitsPerUnit;
        ((RectTransform)Fill.Transform).SizeDelta = size;
        Ghost.SizeDelta = size;
        FillHeight = 0;
    }
}
