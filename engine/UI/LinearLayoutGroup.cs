using System.Numerics;
using Varnok.Engine.Rendering;

namespace Varnok.Engine.UI;

/// <summary>A row or column of children with spacing between them.</summary>
public abstract class LinearLayoutGroup : LayoutGroup
{
    private float _spacing;
    private bool _controlLength, _controlThickness;

    public float Spacing { get => _spacing; set => Set(ref _spacing, value); }

    /// <summary>Children take an equal share of the length along the row (or column).</summary>
    public bool ControlChildLength { get => _controlLength; set => Set(ref _controlLength, value); }

    /// <summary>Children fill the inner thickness across the row (or column).</summary>
    public bool ControlChildThickness { get => _controlThickness; set => Set(ref _controlThickness, value); }

    protected abstract bool Vertical { get; }

    protected internal override void Arrange(RectTransform self, RectF rect)
    {
        var kids = ActiveChildren(self);
        if (kids.Count == 0) return;
        var inner = Inner(rect);
        var vertical = Vertical;
        float innerLength = vertical ? inner.Height : inner.Width, innerThick = vertical ? inner.Width : inner.Height;
        var share = (innerLength - Spacing * (kids.Count - 1)) / kids.Count;

        float total = 0;
        foreach (var k in kids)
        {
            var s = SizeOf(k);
            total += ControlChildLength ? share : vertical ? s.Y : s.X;
        }
        total += Spacing * (kids.Count - 1);

        var f = AlignmentFraction(ChildAlignment);
        var along = (innerLength - total) * (vertical ? f.Y : f.X);
        // Offsets from the parent rectangle's top-left corner.
        float startX = inner.X - rect.X, startY = rect.YMax - inner.YMax;
        foreach (var k in kids)
        {
            var s = SizeOf(k);
            var length = ControlChildLength ? share : vertical ? s.Y : s.X;
            var thick = ControlChildThickness ? innerThick : vertical ? s.X : s.Y;
            var across = (innerThick - thick) * (vertical ? f.X : f.Y);
            var size = vertical ? new Vector2(thick, length) : new Vector2(length, thick);
            if (vertical) Place(k, rect, startX + across, startY + along, size);
            else Place(k, rect, startX + along, startY + across, size);
            along += length + Spacing;
        }
    }
}

/// <summary>Lays children out left to right (right to left with <see cref="LayoutGroup.ReverseArrangement"/>).</summary>
public sealed class HorizontalLayoutGroup : LinearLayoutGroup
{
    protected override bool Vertical => false;
}

/// <summary>Lays children out top to bottom.</summary>
public sealed class VerticalLayoutGroup : LinearLayoutGroup
{
    protected override bool Vertical => true;
}
