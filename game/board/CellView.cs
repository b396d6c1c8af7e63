/*
 * Shows one board cell: its border, background and markers, and passes clicks on. Awake hands the
 * view to the ICell on the same object, which is then told of clicks. CreateCellBorder asks the
 * grid which of the eight neighbours exist, picks frame parts from the answers and adjusts the
 * background. Show builds a part through CellFrame on first use and keeps it in an array indexed
 * by part. Frame pieces are not hidden again here, so the grid's cells must be settled before the
 * border is made.
 */
using System.Numerics;
using GameCode.Core.Items;
using Varnok.Board;
using Varnok.Engine;
using Varnok.Engine.Input;
using Varnok.Engine.Physics;

using Part = Varnok.Board.CellFrame.Part;

namespace GameCode.Core;

/// <summary>
/// The look of a cell (background, border pieces, markers) and its touch. Border pieces and markers
/// start hidden on the template; the view only ever shows them.
/// </summary>
public sealed class CellView : Behaviour, ICellView, IPointerClickHandler
{
    // Built when first shown: most cells show none of their twenty pieces, and building them all was
    // most of a board's build.
    private readonly GameObject?[] _frame = new GameObject?[CellFrame.Parts];
    private CellFrame.Tiles? _tiles;
    public GameObject _background = null!;
    /// <summary>The touch area; its bounds give the cell's size.</summary>
    public BoxCollider2D? _collider;
    private ICell? _presenter;
    public GameObject PortalExit = null!, PortalEntry = null!, ExitPoint = null!;
    public string? PortalExitEffectTemplate, PortalEntryEffectTemplate, ExitPointEffectTemplate;

    /// <summary>
    /// Links both ways: the view keeps the cell for clicks, and the cell gets the view to drive it.
    /// Without an ICell on the object both steps are skipped and clicks do nothing.
    /// </summary>
    protected override void Awake()
    {
        _presenter = GetComponent<ICell>();
        _presenter?.SetView(this);
    }

    public void OnPointerClick(PointerEventData e) => _presenter?.OnCellClicked();

    public void DisableCell() => _background.SetActive(false);

    /// <summary>
    /// Falls back to one unit by one unit when there is no collider.
    /// </summary>
    public Vector2 GetSize() => _collider == null ? Vector2.One : new Vector2(_collider.Bounds.Width, _collider.Bounds.Height);

    public void ShowExitPoint() => ShowMarker(ExitPoint, ExitPointEffectTemplate, new Vector3(0, 0.23f, -0.05f), new Vector3(-102.63f, 0, 0));

    public void ShowPortalExitPoint() => ShowMarker(PortalExit, PortalExitEffectTemplate, new Vector3(0.06f, -0.12f, 0.27f), new Vector3(-102.63f, 0, 0));

    public void ShowPortalEntryPoint() => ShowMarker(PortalEntry, PortalEntryEffectTemplate, new Vector3(0, 0.173f, 0.041f), new Vector3(-76.79f, 0, 0));

    /// <summary>
    /// The marker itself shows even when its effect template is null or not registered; only the
    /// effect is left out. The offset and angles are local to the marker.
    /// </summary>
    private void ShowMarker(GameObject marker, string? effectTemplate, Vector3 localPos, Vector3 localEuler)
    {
        marker.SetActive(true);
        if (effectTemplate == null || !World.Templates.Has(effectTemplate)) return;
        var fx = World.Templates.Instantiate(effectTemplate, marker.Transform);
        fx.Transform.LocalPosition = localPos;
        fx.Transform.LocalEulerAngles = localEuler;
    }

    /// <summary>
    /// Rows grow downwards, so the upper neighbour is at y - 1.
    /// </summary>
    public void CreateCellBorder(int x, int y, Grid grid)
    {
        bool E(int c, int r) => grid.IsCellExist(c, r);
        bool L = E(x - 1, y), R = E(x + 1, y), U = E(x, y - 1), D = E(x, y + 1);
        bool UL = E(x - 1, y - 1), UR = E(x + 1, y - 1), DL = E(x - 1, y + 1), DR = E(x + 1, y + 1);

        if (E(x, y))
        {
            if (!L && U && D && !UL && !DL) Show(Part.LeftLine);
            if (!R && U && D && !UR && !DR) Show(Part.RightLine);
            if (!U && L && R && !UL && !UR) Show(Part.TopLine);
            if (!D && L && R && !DL && !DR) Show(Part.BottomLine);
            // A corner piece already holds the half sides next to it, so only the far halves are
            // added. With DL present, the lower left half is left out here.
            if (!L && !UL && !U)
            {
                Show(Part.TopLeftCorner);
                if (!DL) Show(Part.LeftBSlice);
                if (!UR) Show(Part.TopRSlice);
            }
            if (!R && !UR && !U)
            {
                Show(Part.TopRightCorner);
                if (!UL) Show(Part.TopLSlice);
                if (!DR) Show(Part.RightBSlice);
            }
            if (!L && !DL && !D)
            {
                Show(Part.BottomLeftCorner);
                if (!UL) Show(Part.LeftTSlice);
                if (!DR) Show(Part.BottomRSlice);
            }
            if (!R && !DR && !D)
            {
                Show(Part.BottomRightCorner);
                if (!UR) Show(Part.RightTSlice);
                if (!DL) Show(Part.BottomLSlice);
            }
            // Half sides beside a diagonal neighbour. With U, D and DR present but R and UR
            // missing, this cell draws only the upper right half; the lower half comes from the
            // inner corner that the cell below draws towards the missing R.
            if (U && DR && !R && !UR) Show(Part.RightTSlice);
            if (D && UR && !R && !DR) Show(Part.RightBSlice);
            if (D && UL && !L && !DL) Show(Part.LeftBSlice);
            if (U && DL && !UL && !L) Show(Part.LeftTSlice);
            if (DL && R && !D && !DR) Show(Part.BottomRSlice);
            if (L && DR && !DL && !D) Show(Part.BottomLSlice);
            if (UL && R && !U && !UR) Show(Part.TopRSlice);
            if (L && UR && !UL && !U) Show(Part.TopLSlice);
        }

        // Outside the existence test above, so these depend on the neighbours alone: two adjacent
        // sides present and the diagonal between them missing.
        if (U && L && !UL) Show(Part.OuterTopLeftCorner);
        if (U && R && !UR) Show(Part.OuterTopRightCorner);
        if (L && D && !DL) Show(Part.OuterBottomLeftCorner);
        if (D && R && !DR) Show(Part.OuterBottomRightCorner);

        // Stretch the background towards existing neighbours; later steps override earlier ones on their axis.
        var bg = _background.Transform;
        var pos = bg.LocalPosition;
        var scale = bg.LocalScale;
        if (U) { pos.Y = -0.051508f; scale.Y = 0.9505712f; }
        if (D) { pos.Y = 0.045193f; scale.Y = 0.9406681f; }
        // Must follow the two single cases: with both neighbours present it replaces their shift
        // with a centred 0.8625 height. An axis that no case matches keeps its template values.
        if (U && D) { pos.Y = 0f; scale.Y = 0.8625f; }
        if (L) { pos.X = 0.0021472f; scale.X = 1.004509f; }
        if (L && R) { pos.X = 0f; scale.X = 1f; }
        bg.LocalPosition = pos;
        bg.LocalScale = scale;
    }

    /// <summary>The frame piece, or null while it has never shown.</summary>
    public GameObject? Frame(CellFrame.Part part) => _frame[(int)part];

    /// <summary>
    /// The ref local makes the built piece land in the array, so later calls reuse it. Build
    /// returns the piece hidden, hence the activation on every path.
    /// </summary>
    private void Show(CellFrame.Part part)
    {
        ref var piece = ref _frame[(int)part];
        piece ??= CellFrame.Build(GameObject, _tiles ??= CellFrame.Load(World), part);
        piece.SetActive(true);
    }
}
