using Varnok.Engine;

namespace Varnok.Board.Items;

/// <summary>The rocket's view: registers itself with the rocket on the same object.</summary>
public sealed class RocketTileView : Behaviour, IRocketTileView
{
    public IRocketTile? Presenter { get; private set; }

    protected override void Awake()
    {
        Presenter = GetComponent<IRocketTile>();
        Presenter?.SetView(this);
    }
}
