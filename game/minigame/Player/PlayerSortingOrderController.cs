using Varnok.Engine;
using Varnok.Engine.Rendering;

namespace Varnok.MiniGame.Player;

/// <summary>Draws the car's parts together, above or below the road's items as its lane changes.</summary>
public sealed class PlayerSortingOrderController : Behaviour
{
    /// <summary>How much one lane move up lowers the car's drawing order.</summary>
    public int sortingOrderDelta = 1;

    private readonly List<(WorldRenderer Renderer, int Offset)> _parts = new();
    private int _order;

    /// <summary>The order the car is drawn at; each part keeps its place within the car.</summary>
    public int Order
    {
        get => _order;
        set
        {
            _order = value;
            foreach (var (renderer, offset) in _parts) renderer.SortingOrder = value + offset;
        }
    }

    /// <summary>Takes the car's renderers under this object, keeping their order relative to <paramref name="baseOrder"/>.</summary>
    public void Collect(int baseOrder)
    {
        _parts.Clear();
        foreach (var r in GameObject.GetComponentsInChildren<WorldRenderer>(true)) _parts.Add((r, r.SortingOrder - baseOrder));
        Order = baseOrder;
    }
}
