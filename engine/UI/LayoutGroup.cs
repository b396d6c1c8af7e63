using System.Numerics;
using Varnok.Engine.Rendering;

namespace Varnok.Engine.UI;

/// <summary>Where a block of children sits inside the free space of a layout group.</summary>
public enum LayoutAlignment { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

/// <summary>Inner margins of a layout group, in canvas units.</summary>
public readonly record struct Padding(float Left = 0, float Right = 0, float Top = 0, float Bottom = 0)
{
    public static Padding All(float p) => new(p, p, p, p);
}

/// <summary>
/// Arranges its object's active child rectangles each layout pass. Children get top-left anchors
/// and keep their sizes unless the group controls them. <see cref="ReverseArrangement"/> lays the
/// children out last-first (right-to-left rows for Persian screens).
/// </summary>
public abstract class LayoutGroup : Behaviour
{
    private readonly List<RectTransform> _children = new();
    private Padding _padding;
    private LayoutAlignment _childAlignment;
    private bool _reverse;

    public Padding Padding { get => _padding; set => Set(ref _padding, value); }
    public LayoutAlignment ChildAlignment { get => _childAlignment; set => Set(ref _childAlignment, value); }
    public bool ReverseArrangement { get => _reverse; set => Set(ref _reverse, value); }

    /// <summary>Sets a field the arrangement reads, so the next layout pass arranges again.</summary>
    protected void Set<T>(ref T field, T value)
    {
        field = value;
        MarkDirty();
    }

    private void MarkDirty() => (Transform as RectTransform)?.MarkContentDirty();

    protected internal override void OnEnable() => MarkDirty();
    protected internal override void OnDisable() => MarkDirty();

    /// <summary>Lays out the children of <paramref name="self"/> inside its local rectangle.</summary>
    protected internal abstract void Arrange(RectTransform self, RectF rect);

    /// <summary>The active child rectangles in arrangement order (reused list).</summary>
    protected List<RectTransform> ActiveChildren(RectTransform self)
    {
        _children.Clear();
        var n = self.ChildCount;
        for (var i = 0; i < n; i++)
        {
            var c = self.Children[ReverseArrangement ? n - 1 - i : i];
            if (c is RectTransform rt && c.GameObject.ActiveSelf) _children.Add(rt);
        }
        return _children;
    }

    /// <summary>The inner rectangle: the group's rectangle less its padding.</summary>
    protected RectF Inner(RectF rect) => new(rect.X + Padding.Left, rect.Y + Padding.Bottom,
        MathF.Max(0, rect.Width - Padding.Left - Padding.Right), MathF.Max(0, rect.Height - Padding.Top - Padding.Bottom));

    /// <summary>0, 0.5 or 1: how far across the free space the alignment puts the block (x from the left, y from the top).</summary>
    protected static Vector2 AlignmentFraction(LayoutAlignment a) => new((int)a % 3 * 0.5f, (int)a / 3 * 0.5f);

    /// <summary>The current size of a child, before anchors are collapsed.</summary>
    protected static Vector2 SizeOf(RectTransform child) => child.Size;

    /// <summary>Places a child with its top-left corner at (x from the left, y down from the top) of <paramref name="parentRect"/>.</summary>
    protected static void Place(RectTransform child, RectF parentRect, float x, float yDown, Vector2 size)
    {
        var topLeft = new Vector2(0, 1);
        if (child.AnchorMin != topLeft) child.AnchorMin = topLeft;
        if (child.AnchorMax != topLeft) child.AnchorMax = topLeft;
        if (child.SizeDelta != size) child.SizeDelta = size;
        var p = child.Pivot;
        // Anchors at the parent's top-left corner: the anchored position is measured from there.
        var pos = new Vector2(x + p.X * size.X, -yDown - (1 - p.Y) * size.Y);
        if (child.AnchoredPosition != pos) child.AnchoredPosition = pos;
    }
}
