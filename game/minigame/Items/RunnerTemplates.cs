using System.Numerics;
using Varnok.Engine;
using Varnok.Engine.Physics;
using Varnok.Engine.Rendering;
using Varnok.Engine.Tweens;
using Varnok.Foundation.Art;

namespace Varnok.MiniGame.Items;

/// <summary>The road segment's and the end line's objects, under the paths the template record names.</summary>
public static class RunnerTemplates
{
    public const string RoadPath = "Templates/MiniGame/Road";
    public const string EndLinePath = "Templates/MiniGame/EndLine";
    public const string BlockObstaclePath = "Templates/MiniGame/BlockObstacle";
    public const string SpeedTrapPath = "Templates/MiniGame/SpeedTrap";
    public const string CoinPath = "Templates/MiniGame/Coin";
    public const string GasPath = "Templates/MiniGame/Gas";
    public const string CheckPointPath = "Templates/MiniGame/CheckPoint";

    /// <summary>Top and bottom of the road's surface (world y), which holds the three lanes.</summary>
    public const float RoadTop = 3.6f, RoadBottom = -0.9f;

    /// <summary>How far the grass reaches below the road.</summary>
    public const float GroundDepth = 20f;

    public static void Register(World world)
    {
        world.Templates.Register(RoadPath, BuildRoad);
        world.Templates.Register(EndLinePath, BuildEndLine);
        world.Templates.Register(BlockObstaclePath, go => BuildOnLane<BlockObstacle>(go, "Runner/Barrier", 1.5f, new Vector2(1.2f, 0.9f)));
        world.Templates.Register(SpeedTrapPath, go => BuildOnLane<SpeedTrap>(go, "Runner/SpeedTrap", 1.6f, new Vector2(1.4f, 0.6f)));
        world.Templates.Register(GasPath, go => BuildOnLane<Gas>(go, "Runner/Gas", 0.9f, new Vector2(0.8f, 0.9f)));
        world.Templates.Register(CoinPath, BuildCoin);
        world.Templates.Register(CheckPointPath, BuildCheckPoint);
    }

    /// <summary>An item standing on its lane: a sprite <paramref name="width"/> wide from the lane's height up, and a trigger on the lane.</summary>
    private static T BuildOnLane<T>(GameObject go, string sprite, float width, Vector2 trigger) where T : Item, new()
    {
        var item = go.AddComponent<T>();
        var renderer = go.CreateChild("Sprite").AddComponent<SpriteRenderer>();
        renderer.Sprite = GameArt.Get(sprite);
        renderer.SortingLayerName = ItemsLayer;
        var scale = width / renderer.Sprite!.Size.X;
        renderer.Transform.LocalScale = new Vector3(scale, scale, 1);
        item.spriteRenderer = renderer;
        var box = go.AddComponent<BoxCollider2D>();
        box.IsTrigger = true;
        box.Size = trigger;
        box.Offset = new Vector2(0, trigger.Y / 2);
        return item;
    }

    private static void BuildCoin(GameObject go)
    {
        var coin = go.AddComponent<MiniCoin>();
        var shadow = go.CreateChild("Shadow").AddComponent<SpriteRenderer>();
        shadow.Sprite = GameArt.Get("Runner/CoinShadow");
        shadow.SortingLayerName = ItemsLayer;
        shadow.Transform.LocalScale = new Vector3(0.006f, 0.006f, 1);
        coin.shadowSpriteRenderer = shadow;
        var sprite = go.CreateChild("Sprite").AddComponent<SpriteRenderer>();
        sprite.Sprite = GameArt.Get("Icons/Coin");
        sprite.SortingLayerName = ItemsLayer;
        sprite.Transform.LocalScale = new Vector3(0.6f / sprite.Sprite!.Size.X, 0.6f / sprite.Sprite.Size.Y, 1);
        sprite.Transform.LocalPosition = new Vector3(0, CoinLift, 0);
        coin.spriteRenderer = sprite;
        var trigger = go.AddComponent<CircleCollider2D>();
        trigger.IsTrigger = true;
        trigger.Radius = 0.3f;
        trigger.Offset = new Vector2(0, CoinLift);
        coin.coinCollider = trigger;
        // Bobs gently over its shadow until it is taken.
        coin.idleAnimation = sprite.Transform.TweenLocalMoveY(CoinLift + 0.15f, 0.6f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    /// <summary>How far a coin floats above its lane.</summary>
    private const float CoinLift = 0.45f;

    /// <summary>The gate's height above its far-lane spot, down to the road's bottom kerb.</summary>
    private const float GateDrop = RoadTop - RoadBottom + 1.7f + 0.72f;

    private static void BuildCheckPoint(GameObject go)
    {
        var point = go.AddComponent<CheckPoint>();
        var gate = go.CreateChild("Sprite").AddComponent<SpriteRenderer>();
        gate.Sprite = GameArt.Get("Runner/Gate");
        gate.SortingLayerName = ItemsLayer;
        var height = GateDrop + 1.6f;
        gate.Transform.LocalScale = Fit(gate.Sprite!, 2.2f, height);
        gate.Transform.LocalPosition = new Vector3(0, -GateDrop, 0);
        point.spriteRenderer = gate;
        point.redLight = Lamp(go, "RedLight", "Runner/LightRed", -0.45f);
        point.greenLight = Lamp(go, "GreenLight", "Runner/LightGreen", 0.45f);
        point.greenLight.SetActive(false);
        var across = new Vector2(0.6f, RoadTop - RoadBottom);
        var centre = new Vector2(0, -GateDrop + (RoadTop - RoadBottom) / 2);
        var trigger = go.AddComponent<BoxCollider2D>();
        trigger.IsTrigger = true;
        trigger.Size = across;
        trigger.Offset = centre;

        // The tutorial trigger lies a little before the gate so the run freezes with the gate in view.
        var tutorial = go.CreateChild("Tutorial");
        tutorial.Transform.LocalPosition = new Vector3(-TutorialLead, 0, 0);
        var tutorialTrigger = tutorial.AddComponent<BoxCollider2D>();
        tutorialTrigger.IsTrigger = true;
        tutorialTrigger.Size = across;
        tutorialTrigger.Offset = centre;
        tutorial.AddComponent<CheckPointTutorial>().checkPointTransform = go.Transform;
        point.tutorialTrigger = tutorial.Transform;
    }

    /// <summary>How far before the gate its tutorial trigger lies.</summary>
    public const float TutorialLead = 5f;

    private static GameObject Lamp(GameObject gate, string name, string sprite, float x)
    {
        var lamp = gate.CreateChild(name).AddComponent<SpriteRenderer>();
        lamp.Sprite = GameArt.Get(sprite);
        lamp.SortingLayerName = ItemsLayer;
        lamp.SortingOrder = 5;
        lamp.Transform.LocalScale = new Vector3(0.55f / lamp.Sprite!.Size.X, 0.55f / lamp.Sprite.Size.Y, 1);
        lamp.Transform.LocalPosition = new Vector3(x, -GateDrop + (GateDrop + 1.6f) * 0.92f, 0);
        return lamp.GameObject;
    }

    private const string ItemsLayer = "Items";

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
