using Varnok.Engine;

namespace Varnok.Board.Items;

/// <summary>The bomb as the board sees it beyond its item: where its view registers.</summary>
public interface IBombTile
{
    void SetView(IBombTileView view);
}

/// <summary>The bomb's drawing, as its presenter holds it.</summary>
public interface IBombTileView
{
}

/// <summary>The bomb's view: registers itself with the bomb on the same object.</summary>
public sealed class BombTileView : Behaviour, IBombTileView
{
    public IBombTile? Presenter { get; private set; }

    protected override void Awake()
    {
        Presenter = GetComponent<IBombTile>();
        Presenter?.SetView(this);
    }
}
