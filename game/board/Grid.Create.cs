/*
 * Makes the power-ups that the grid places itself. A gathered chain enters through
 * CreateSpecialItemFromChain, which pushes the neighbours and then has the level builder make a
 * rocket, or CreatePowerUp make a bomb or pinwheel. CreatePowerUp and the combinations share one
 * reused description.
 */
using Varnok.Board;
using Varnok.Board.Level;

namespace GameCode.Core.Items;

public sealed partial class Grid
{
    /// <summary>Blast push around a power-up made from a chain, and around a combination.</summary>
    public const float CreationPushRadius = 3f;
    public const float PowerUpPushForce = 0.01f;
    public const float ComboPushForce = 0.02f;

    public CellContent? CreateBombItem(Cell cell, bool hasEffect) =>
        CreatePowerUp(cell, MadeInfo(ItemType.Bomb, MatchType.None), hasEffect);

    public CellContent? CreatePinwheel(Cell cell, MatchType matchType, bool hasEffect) =>
        CreatePowerUp(cell, MadeInfo(ItemType.Pinwheel, matchType), hasEffect);

    // One description for the power-ups and combinations the grid makes: none of them keeps it.
    private readonly RuntimeCellInfo _madeInfo = new() { HasContent = true };

    /// <summary>
    /// Overwrites the shared instance, so a result holds only until the next call: pass it to the
    /// builder before asking for another.
    /// </summary>
    private RuntimeCellInfo MadeInfo(ItemType type, MatchType color)
    {
        _madeInfo.TileType = type;
        _madeInfo.TileColor = color;
        return _madeInfo;
    }

    private CellContent? CreatePowerUp(Cell cell, RuntimeCellInfo info, bool hasEffect)
    {
        var item = _levelBuilder.CreateNewItemByRuntimeInfo(info, cell.X, cell.Y);
        // When the builder makes nothing, the cell, the last clicked item and the effect are left
        // alone and the caller gets null.
        if (item == null) return null;
        item.SetCurrentCell(cell, true, false, true);
        _levelManager.SetLastCellClicked(item);
        if (hasEffect) _coreEffectItemFactory.CreateItemEffect(cell.Transform.Position);
        return item;
    }

    /// <summary>The power-up of a gathered colour chain, in the tapped cell.</summary>
    private void CreateSpecialItemFromChain(ChainInfo chain)
    {
        // Found from the indices stored for the chain's click; without a cell there, no push, item
        // or sound follows.
        var cell = GetCellAt(_lastChainClickIndexX, _lastChainClickIndexY);
        if (cell == null) return;
        // Other types, such as a chain that earns no power-up, match no case and leave the cell as
        // it is.
        switch (chain.SpecialItemType)
        {
            case ItemType.Rocket:
                ExplodeEffect(cell, CreationPushRadius, PowerUpPushForce);
                _levelBuilder.CreateRocket(cell, true);
                Audio.Play("CREATING");
                break;
            case ItemType.Bomb:
                ExplodeEffect(cell, CreationPushRadius, PowerUpPushForce);
                CreateBombItem(cell, true);
                Audio.Play("CREATING");
                break;
            case ItemType.Pinwheel:
                ExplodeEffect(cell, CreationPushRadius, PowerUpPushForce);
                // The pinwheel is the only one of the three given a colour here, taken from the
                // last chain; bombs are made with MatchType.None.
                CreatePinwheel(cell, _gridChainManager.GetLastChainColor(), true);
                Audio.Play("CREATING");
                break;
        }
    }
}
