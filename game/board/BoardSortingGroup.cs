using Varnok.Engine;
using Varnok.Engine.Rendering;

namespace Varnok.Board;

/// <summary>
/// Draw order of a board item and everything under it; higher draws on top. The renderers of the
/// item sort as one block: each draws at the group's order times <see cref="Stride"/> plus its own
/// small order inside the group, so no part of a lower item shows above a higher one.
/// </summary>
public sealed class BoardSortingGroup : Component
{
    /// <summary>Room for the parts of one item between two neighbouring group orders.</summary>
    public const int Stride = 8;

    private readonly List<(SpriteRenderer Renderer, int Local)> _members = new();
    private int _order;

    public int SortingOrder
    {
        get => _order;
        set
        {
            _order = value;
            foreach (var (r, local) in _members) r.SortingOrder = value * Stride + local;
        }
    }

    /// <summary>Puts a renderer of the item into the group with its order inside the group (0 to Stride - 1).</summary>
    public void Add(SpriteRenderer renderer, int localOrder = 0)
    {
        if (localOrder is < 0 or >= Stride) throw new ArgumentOutOfRangeException(nameof(localOrder), localOrder, $"Order inside a group runs from 0 to {Stride - 1}.");
        _members.Add((renderer, localOrder));
        renderer.SortingOrder = _order * Stride + localOrder;
    }
}
