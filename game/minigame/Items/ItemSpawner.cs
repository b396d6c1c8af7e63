using System.Numerics;
using Varnok.Engine;
using Varnok.Engine.Rendering;
using Varnok.MiniGame.Levels;

namespace Varnok.MiniGame.Items;

/// <summary>
/// Builds the whole road at the start of a run: one segment per road record, the items its slots
/// draw, and a last segment with the end line on its first column's middle lane.
/// </summary>
public sealed class ItemSpawner : Behaviour
{
    /// <summary>Length of one road segment in world units; segment r is centred at x = 19 r.</summary>
    public const float RoadXSize = 19f;

    /// <summary>Half a column's width: the three columns of a segment sit at −6.33, 0 and +6.33 from its centre.</summary>
    public const float SpawnAreaBlockSizeCenterX = RoadXSize / 6f;

    [Inject] private ItemFactory _itemFactory = null!;
    [Inject] private MiniGameTemplatePathContainer _pathContainer = null!;

    /// <summary>The lanes' heights, far (0) to near (2).</summary>
    public List<Transform> ySpawnPos = new();
    public Transform roadContainer = null!;

    public void StartSpawning(MiniGameLevelModel levelModel)
    {
        for (var r = 0; r < levelModel.roadInfos.Count; r++)
        {
            var segment = SpawnRoad(r);
            foreach (var slot in levelModel.roadInfos[r].roadSpawnModels)
            {
                var candidate = TryDeterminingItemToSpawn(slot, out var found);
                if (found) SpawnItem(candidate!, new Vector3(r, slot.roadPositionIndex.X, slot.roadPositionIndex.Y), segment);
            }
        }
        SpawnFinalRoadWithEndLine(levelModel.roadInfos.Count);
    }

    public Vector3 CalculateSpawnPositionByIndex(Vector3 spawnIndex) =>
        new(RoadXSize * spawnIndex.X + (2 * spawnIndex.Y + 1) * SpawnAreaBlockSizeCenterX - RoadXSize / 2, ySpawnPos[(int)spawnIndex.Z].Position.Y, 1);

    public Transform SpawnRoad(int count)
    {
        var road = World.Templates.Instantiate(_pathContainer.roadPath, roadContainer);
        road.Name = "road +" + count;
        road.Transform.Position = new Vector3(RoadXSize * count, 0, 0);
        return road.Transform;
    }

    /// <summary>The first candidate that passes its own draw of 1 to 100; none when all fail.</summary>
    public SpawnDataModel? TryDeterminingItemToSpawn(RoadSpawnModel roadSpawnModel, out bool canDetermineItem)
    {
        foreach (var candidate in roadSpawnModel.spawningItems)
        {
            if (candidate.chance < World.Random.Range(1, 101)) continue;
            canDetermineItem = true;
            return candidate;
        }
        canDetermineItem = false;
        return null;
    }

    public void SpawnItem(SpawnDataModel spawnDataModel, Vector3 positionIndex, Transform parent)
    {
        // A kind without a template (oil, and those not built yet) leaves its slot empty.
        if (_itemFactory.CreateItem(spawnDataModel.itemDataModel.itemType) is not { } item) return;
        item.SetItemModel(spawnDataModel.itemDataModel);
        item.GetSpawnStrategy().Spawn(item, spawnDataModel, positionIndex, parent);
    }

    public void SpawnFinalRoadWithEndLine(int roadCounter)
    {
        var segment = SpawnRoad(roadCounter);
        var endLine = new SpawnDataModel
        {
            chance = 100,
            itemDataModel = new ItemDataModel { itemType = ItemType.EndLine },
            spawnAtColCount = 1,
            spawnAtRowCount = 1,
        };
        SpawnItem(endLine, new Vector3(roadCounter, 0, 1), segment);
    }
}
