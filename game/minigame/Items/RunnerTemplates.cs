using System.Numerics;
using Varnok.Engine;
using Varnok.Engine.Physics;
using Varnok.Engine.Rendering;
using Varnok.Foundation.Art;

namespace Varnok.MiniGame.Items;

/// <summary>The road segment's and the end line's objects, under the paths the template record names.</summary>
public static class RunnerTemplates
{
    public const string RoadPath = "Templates/MiniGame/Road";
    public const string EndLinePath = "Templates/MiniGame/EndLine";

    /// <summary>Top and bottom of the road's surface (world y), which holds the three lanes.</summary>
    public const float RoadTop = 3.6f, RoadBottom = -0.9f;

    /// <summary>How far the grass reaches below the road.</summary>
    public const float GroundDepth = 20f;

    public static void Register(World world)
    {
        world.Templates.Register(RoadPath, BuildRoad);
        world.Templates.Register(EndLinePath, BuildEndLine);
    }

    private static void BuildRoad(GameObject go)
    {
        // Slightly wider than a segment, so neighbours overlap and no seam shows.
        var width = ItemSpawner.RoadXSize + 0.05f;
        var road = Part(go, "Surface", "Runner/Road", 2);
        road.Transform.LocalPosition = new Vector3(0, (RoadTop + RoadBottom) / 2, 0);
        road.Transform.LocalScale = Fit(road.Sprite!, width, RoadTop - RoadBottom);
        var ground = Part(go, "Ground", "Runner/Ground", 0);
        ground.Transform.LocalPosition = new Vector3(0, RoadBottom, 0);
        ground.Transform.LocalScale = Fit(ground.Sprite!, width, GroundDepth);
        var far = Part(go, "FarSide", "Runner/FarSide", 1);
        far.Transform.LocalPosition = new Vector3(0, RoadTop - 0.05f, 0);
        far.Transform.LocalScale = Fit(far.Sprite!, width, 3f);
    }

    private static void BuildEndLine(GameObject go)
    {
        var line = go.AddComponent<EndLine>();
        var sprite = go.CreateChild("Sprite").AddComponent<SpriteRenderer>();
        sprite.Sprite = GameArt.Get("Runner/EndLine");
        sprite.SortingLayerName = "Items";
        // The chequered strip spans the road from its bottom kerb; the post and flag stand above the far side.
        sprite.Transform.LocalPosition = new Vector3(0, RoadBottom - MiniGameLaneHeight, 0);
        sprite.Transform.LocalScale = Fit(sprite.Sprite!, 1.1f, (RoadTop - RoadBottom) * 520f / 288f);
        line.spriteRenderer = sprite;
        var trigger = go.AddComponent<BoxCollider2D>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector2(0.6f, RoadTop - RoadBottom);
        trigger.Offset = new Vector2(0, (RoadTop + RoadBottom) / 2 - MiniGameLaneHeight);
    }

    /// <summary>The middle lane's height, where the end line's object is placed.</summary>
    private const float MiniGameLaneHeight = 1.28f;

    private static SpriteRenderer Part(GameObject parent, string name, string sprite, int order)
    {
        var r = parent.CreateChild(name).AddComponent<SpriteRenderer>();
        r.Sprite = GameArt.Get(sprite);
        r.SortingLayerName = "Background";
        r.SortingOrder = order;
        return r;
    }

    private static Vector3 Fit(Sprite sprite, float width, float height) => new(width / sprite.Size.X, height / sprite.Size.Y, 1);
}
