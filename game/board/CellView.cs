using System.Numerics;
using GameCode.Core.Items;
using Varnok.Engine;
using Varnok.Engine.Input;
using Varnok.Engine.Physics;

namespace GameCode.Core;

/// <summary>
/// The look of a cell (background, border pieces, markers) and its touch. Border pieces and markers
/// start hidden on the template; the view only ever shows them.
/// </summary>
public sealed class CellView : Behaviour, ICellView, IPointerClickHandler
{
    public GameObject TopRightCorner = null!, TopLeftCorner = null!, BottomRightCorner = null!, BottomLeftCorner = null!;
    public GameObject RightLine = null!, TopLine = null!, LeftLine = null!, BottomLine = null!;
    public GameObject OuterTopRightCorner = null!, OuterTopLeftCorner = null!, OuterBottomRightCorner = null!, OuterBottomLeftCorner = null!;
    public GameObject LeftBSlice = null!, LeftTSlice = null!, TopLSlice = null!, TopRSlice = null!;
    public GameObject RightBSlice = null!, RightTSlice = null!, BottomLSlice = null!, BottomRSlice = null!;
    public GameObject _background = null!;
    /// <summary>The touch area; its bounds give the cell's size.</summary>
    public BoxCollider2D? _collider;
    private ICell? _presenter;
    public GameObject PortalExit = null!, PortalEntry = null!, ExitPoint = null!;
    public string? PortalExitEffectTemplate, PortalEntryEffectTemplate, ExitPointEffectTemplate;

    protected override void Awake()
    {
        _presenter = GetComponent<ICell>();
        _presenter?.SetView(this);
    }

    public void OnPointerClick(PointerEventData e) => _presenter?.OnCellClicked();

    public void DisableCell() => _background.SetActive(false);

    public Vector2 GetSize() => _collider == null ? Vector2.One : new Vector2(_collider.Bounds.Width, _collider.Bounds.Height);

    public void ShowExitPoint() => ShowMarker(ExitPoint, ExitPointEffectTemplate, new Vector3(0, 0.23f, -0.05f), new Vector3(-102.63f, 0, 0));

    public void ShowPortalExitPoint() => ShowMarker(PortalExit, PortalExitEffectTemplate, new Vector3(0.06f, -0.12f, 0.27f), new Vector3(-102.63f, 0, 0));

    public void ShowPortalEntryPoint() => ShowMarker(PortalEntry, PortalEntryEffectTemplate, new Vector3(0, 0.173f, 0.041f), new Vector3(-76.79f, 0, 0));

    private void ShowMarker(GameObject marker, string? effectTemplate, Vector3 localPos, Vector3 localEuler)
    {
        marker.SetActive(true);
        if (effectTemplate == null || !World.Templates.Has(effectTemplate)) return;
        var fx = World.Templates.Instantiate(effectTemplate, marker.Transform);
        fx.Transform.LocalPosition = localPos;
        fx.Transform.LocalEulerAngles = localEuler;
    }

    public void CreateCellBorder(int x, int y, Grid grid)
    {
        bool E(int c, int r) => grid.IsCellExist(c, r);
        bool L = E(x - 1, y), R = E(x + 1, y), U = E(x, y - 1), D = E(x, y + 1);
        bool UL = E(x - 1, y - 1), UR = E(x + 1, y - 1), DL = E(x - 1, y + 1), DR = E(x + 1, y + 1);

        if (E(x, y))
        {
            if (!L && U && D && !UL && !DL) Show(LeftLine);
            if (!R && U && D && !UR && !DR) Show(RightLine);
            if (!U && L && R && !UL && !UR) Show(TopLine);
            if (!D && L && R && !DL && !DR) Show(BottomLine);
            if (!L && !UL && !U)
            {
                Show(TopLeftCorner);
                if (!DL) Show(LeftBSlice);
                if (!UR) Show(TopRSlice);
            }
            if (!R && !UR && !U)
            {
                Show(TopRightCorner);
                if (!UL) Show(TopLSlice);
                if (!DR) Show(RightBSlice);
            }
            if (!L && !DL && !D)
            {
                Show(BottomLeftCorner);
                if (!UL) Show(LeftTSlice);
                if (!DR) Show(BottomRSlice);
            }
            if (!R && !DR && !D)
            {
                Show(BottomRightCorner);
                if (!UR) Show(RightTSlice);
                if (!DL) Show(BottomLSlice);
            }
            if (U && DR && !R && !UR) Show(RightTSlice);
            if (D && UR && !R && !DR) Show(RightBSlice);
            if (D && UL && !L && !DL) Show(LeftBSlice);
            if (U && DL && !UL && !L) Show(LeftTSlice);
            if (DL && R && !D && !DR) Show(BottomRSlice);
            if (L && DR && !DL && !D) Show(BottomLSlice);
            if (UL && R && !U && !UR) Show(TopRSlice);
            if (L && UR && !UL && !U) Show(TopLSlice);
        }

        if (U && L && !UL) Show(OuterTopLeftCorner);
        if (U && R && !UR) Show(OuterTopRightCorner);
        if (L && D && !DL) Show(OuterBottomLeftCorner);
        if (D && R && !DR) Show(OuterBottomRightCorner);

        // Stretch the background towards existing neighbours; later steps override earlier ones on their axis.
        var bg = _background.Transform;
        var pos = bg.LocalPosition;
        var scale = bg.LocalScale;
        if (U) { pos.Y = -0.051508f; scale.Y = 0.9505712f; }
        if (D) { pos.Y = 0.045193f; scale.Y = 0.9406681f; }
        if (U && D) { pos.Y = 0f; scale.Y = 0.8625f; }
        if (L) { pos.X = 0.0021472f; scale.X = 1.004509f; }
        if (L && R) { pos.X = 0f; scale.X = 1f; }
        bg.LocalPosition = pos;
        bg.LocalScale = scale;
    }

    private static void Show(GameObject piece) => piece.SetActive(true);
}
