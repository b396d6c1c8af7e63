using GameCode.Core;
using Varnok.Engine;

namespace Varnok.Board;

/// <summary>
/// One chain of one recomputation: its cells, the power-up tapping it makes, and for a group of
/// power-ups the combination it makes with that combination's colour and axes.
/// </summary>
public sealed class ChainInfo(LevelBuilderConfig levelBuilderConfig)
{
    private readonly LevelBuilderConfig _levelBuilderConfig = levelBuilderConfig;

    public int Key = -1;
    public List<Cell> Cells = new(10);
    public MatchType MatchType;
    public int Size;
    public bool CanGenerateSpecialItem;
    public ItemType SpecialItemType = ItemType.None;
    public bool CanGenerateCombo;
    public ItemType ComboItemType = ItemType.None;
    public MatchType ComboColor;
    public RocketBombDirection RocketBombDirection;
    public bool IsValid;

    public void Init(int level, int key, List<Cell> cells, bool canCreateCombo)
    {
        Key = key;
        Cells = cells;
        Size = cells.Count;
        SpecialItemType = PowerUpFor(level, Size);
        CanGenerateSpecialItem = SpecialItemType != ItemType.None;
        CanGenerateCombo = canCreateCombo;
        // Records are reused: nothing of a combination stays from the last chain.
        ComboItemType = ItemType.None;
        ComboColor = default;
        RocketBombDirection = default;
        if (canCreateCombo && Size > 1) ComputeComboState();
        IsValid = true;
    }

    /// <summary>The power-up a chain of n cells makes in a level; level 1 and negative levels make none.</summary>
    private ItemType PowerUpFor(int level, int n)
    {
        var c = _levelBuilderConfig;
        if (level == 1 || level < 0) return ItemType.None;
        if (c.minSquareForCreateRocket <= n && n <= c.maxSquareForCreateRocket) return ItemType.Rocket;
        if ((level == 2 && n > 7) || (c.minSquareForCreateBomb <= n && n <= c.maxSquareForCreateBomb)) return ItemType.Bomb;
        if ((level > 2 || level == 0) && n >= c.minSquareForCreatePinwheel) return ItemType.Pinwheel;
        return ItemType.None;
    }

    /// <summary>Counts the power-ups by reported kind, in cell order; the first matching row decides.</summary>
    public void ComputeComboState()
    {
        int pinwheels = 0, bombs = 0, rockets = 0;
        var rocketHorizontal = true;
        foreach (var cell in Cells)
        {
            var item = cell.CurrentItem;
            if (item == null) continue;
            switch (item.GetItemType())
            {
                case ItemType.Pinwheel:
                    pinwheels++;
                    ComboColor = item.GetMatchType();
                    break;
                case ItemType.Bomb:
                    bombs++;
                    break;
                case ItemType.Rocket:
                    rockets++;
                    rocketHorizontal = item is not IRocketTile r || r.IsHorizontal;
                    break;
            }
        }
        var alt = _levelBuilderConfig.IsAltMechanicsEnabled;
        ComboItemType = ItemType.None;
        if (pinwheels >= 2) ComboItemType = ItemType.DoublePinwheel;
        else if (pinwheels == 1)
        {
            if (bombs >= 1) ComboItemType = ItemType.PinwheelAndBomb;
            else if (rockets >= 1) ComboItemType = ItemType.PinwheelAndRocket;
        }
        else if (bombs >= 2) ComboItemType = ItemType.DoubleBomb;
        else if (bombs == 1)
        {
            if (!alt || rockets >= 2)
            {
                ComboItemType = ItemType.RocketAndBomb;
                RocketBombDirection = RocketBombDirection.Both;
            }
            else if (rockets == 1)
            {
                ComboItemType = ItemType.RocketAndBomb;
                RocketBombDirection = rocketHorizontal ? RocketBombDirection.Horizontal : RocketBombDirection.Vertical;
            }
        }
        else if (rockets >= 2) ComboItemType = ItemType.DoubleRocket;
    }

    /// <summary>Makes chain records with the level builder's thresholds; the chain search reuses them across recomputations.</summary>
    public sealed class Factory : PlaceholderFactory<ChainInfo>
    {
    }
}
