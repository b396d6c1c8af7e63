/*
 * Fills a slot with a grid of one item kind, starting from the item it is given. Spawn works out
 * spacing and scale from the lane, then places the current item and asks ItemFactory for the next,
 * until rows times columns are placed. It therefore takes ownership of the passed item, which
 * becomes the first cell or is destroyed.
 */
using System.Numerics;
using Varnok.Engine;
using Varnok.MiniGame.Levels;
using Varnok.MiniGame.Player;

namespace Varnok.MiniGame.Items;

/// <summary>A grid of copies of one item around its slot (coins), scaled and drawn by lane.</summary>
public sealed class MultipleSpawnBehavior : ISpawnableBehavior
{
    public const float ItemMarginX = 0.2f;
    public const float ItemMarginY = 0.1f;

    private readonly ItemSpawner _spawner;
    private readonly PlayerVerticalMoveController _vertical;
    private readonly ItemFactory _itemFactory;

    public MultipleSpawnBehavior(ItemSpawner spawner, PlayerVerticalMoveController vertical, ItemFactory itemFactory)
    {
        _spawner = spawner;
        _vertical = vertical;
        _itemFactory = itemFactory;
    }

    public void Spawn(Item item, SpawnDataModel spawnDataModel, Vector3 positionIndex, Transform parent)
    {
        var rows = spawnDataModel.spawnAtRowCount;
        var columns = spawnDataModel.spawnAtColCount;
        var lane = (int)positionIndex.Z;
        // Measured before scaling; an item without a renderer or bounds counts as zero size,
        // leaving only the lane and margin terms as spacing.
        var size = item.spriteRenderer != null && item.spriteRenderer.TryGetWorldBounds(out var bounds) ? new Vector2(bounds.Width, bounds.Height) : Vector2.Zero;
        var centre = _spawner.CalculateSpawnPositionByIndex(positionIndex);
        // Lanes 0, 1 and 2 give -1, 0 and 1, so the middle lane keeps the template's scale. With
        // width 0.5 and scaleAmount.X 0.1, stepX is 0.6, 0.7 and 0.8.
        float a = lane - 1;
        var stepX = size.X + a * _vertical.scaleAmount.X + ItemMarginX;
        var stepY = size.Y + a * _vertical.scaleAmount.X + ItemMarginY;
        var scaleChange = a * _vertical.scaleAmount;
        var firstX = centre.X - 0.5f * size.X * (columns - 1);
        var y = centre.Y - 0.5f * size.Y * (rows - 1);

        var current = item;
        for (var row = 0; row < rows; row++, y += stepY)
        {
            var x = firstX;
            for (var col = 0; col < columns; col++, x += stepX)
            {
                current.Transform.Position = new Vector3(x, y, 1);
                // Each copy is new, so the change is added once per item and does not build up.
                current.Transform.LocalScale += scaleChange;
                current.Transform.SetParent(parent, worldPositionStays: true);
                current.SetSpriteOrderByLine(lane);
                current = _itemFactory.CreateItem(spawnDataModel.itemDataModel.itemType)!;
                current.Initialize(spawnDataModel.itemDataModel);
            }
        }
        // The loop always makes one copy more than it places; with no rows or columns that is the item itself.
        current.GameObject.Destroy();
    }
}
