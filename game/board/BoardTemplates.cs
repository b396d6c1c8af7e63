using System.Numerics;
using GameCode.Core;
using Varnok.Board.Items;
using Varnok.Engine;

namespace Varnok.Board;

/// <summary>The board's object templates: the cell, the colour piece and the effects.</summary>
public static class BoardTemplates
{
    public const string Cell = "Templates/Core/Cell";
    public const string SolidColor = "Templates/Core/Items/SolidColor";
    public const string PowerUpStandIn = "Templates/Core/Items/PowerUpStandIn";

    public static void Register(World world)
    {
        var t = world.Templates;
        t.Register(Cell, BuildCell);
        t.Register(SolidColor, BuildSolidColor);
        t.Register(PowerUpStandIn, BuildPowerUpStandIn);
        t.Register("Templates/Core/Effects/SolidColorEffectParticle", go =>
        {
            var fx = go.AddComponent<SolidColorEffectParticle>();
            fx.Yellow = Child(go, "Yellow"); fx.Red = Child(go, "Red"); fx.Blue = Child(go, "Blue");
            fx.Green = Child(go, "Green"); fx.Purple = Child(go, "Purple"); fx.Orange = Child(go, "Orange");
        });
        t.Register("Templates/Core/Effects/ColorBalloonExplode", go =>
        {
            var fx = go.AddComponent<ColorBallonEffect>();
            fx.Default = Child(go, "Default");
            fx.Yellow = Child(go, "Yellow"); fx.Red = Child(go, "Red"); fx.Blue = Child(go, "Blue");
            fx.Green = Child(go, "Green"); fx.Purple = Child(go, "Purple"); fx.Orange = Child(go, "Orange");
        });
        t.Register("Templates/Core/Effects/ColorCrateExplode", go =>
        {
            var fx = go.AddComponent<ColorCrateEffect>();
            fx.yellow = Child(go, "yellow"); fx.red = Child(go, "red"); fx.blue = Child(go, "blue");
            fx.green = Child(go, "green"); fx.purple = Child(go, "purple"); fx.orange = Child(go, "orange");
        });
        t.Register("Templates/Core/Effects/CrateExplode", go =>
        {
            var fx = go.AddComponent<CreateExplodeEffect>();
            fx.BoxExplode = Child(go, "BoxExplode"); fx.BoxLayerExpolde = Child(go, "BoxLayerExpolde"); fx.BoxLayerForExpolde = Child(go, "BoxLayerForExpolde");
        });
        foreach (var name in new[] { "BubbleExplode", "ItemCreation", "InsertPowerup", "PinwheelItem" })
            t.Register("Templates/Core/Effects/" + name, go => go.AddComponent<AutoRecycleEffect>());
    }

    private static GameObject Child(GameObject parent, string name, bool active = false)
    {
        var c = parent.CreateChild(name);
        c.AddComponent<BoardSprite>();
        c.SetActive(active);
        return c;
    }

    private static void BuildCell(GameObject go)
    {
        var cell = go.AddComponent<GameCode.Core.Cell>();
        var view = go.AddComponent<CellView>();
        view._background = Child(go, "Background", active: true);
        view.TopRightCorner = Child(go, "TopRightCorner"); view.TopLeftCorner = Child(go, "TopLeftCorner");
        view.BottomRightCorner = Child(go, "BottomRightCorner"); view.BottomLeftCorner = Child(go, "BottomLeftCorner");
        view.RightLine = Child(go, "RightLine"); view.TopLine = Child(go, "TopLine");
        view.LeftLine = Child(go, "LeftLine"); view.BottomLine = Child(go, "BottomLine");
        view.OuterTopRightCorner = Child(go, "OuterTopRightCorner"); view.OuterTopLeftCorner = Child(go, "OuterTopLeftCorner");
        view.OuterBottomRightCorner = Child(go, "OuterBottomRightCorner"); view.OuterBottomLeftCorner = Child(go, "OuterBottomLeftCorner");
        view.LeftBSlice = Child(go, "LeftBSlice"); view.LeftTSlice = Child(go, "LeftTSlice");
        view.TopLSlice = Child(go, "TopLSlice"); view.TopRSlice = Child(go, "TopRSlice");
        view.RightBSlice = Child(go, "RightBSlice"); view.RightTSlice = Child(go, "RightTSlice");
        view.BottomLSlice = Child(go, "BottomLSlice"); view.BottomRSlice = Child(go, "BottomRSlice");
        view.PortalExit = Child(go, "PortalExit"); view.PortalEntry = Child(go, "PortalEntry"); view.ExitPoint = Child(go, "ExitPoint");
        var bubble = Child(go, "Bubble", active: true).GetComponent<BoardSprite>()!;
        bubble.Enabled = false;
        cell._bubbleSpriteRender = bubble;
    }

    private static void BuildPowerUpStandIn(GameObject go)
    {
        var item = go.AddComponent<PowerUpStandIn>();
        item.ContentSortingGroup = go.AddComponent<BoardSortingGroup>();
        var content = Child(go, "Content", active: true);
        item.ContentObject = content;
        item.MainSpriteRenderer = content.GetComponent<BoardSprite>();
    }

    private static void BuildSolidColor(GameObject go)
    {
        var piece = go.AddComponent<Items.SolidColor>();
        piece.ContentSortingGroup = go.AddComponent<BoardSortingGroup>();
        var content = Child(go, "Content", active: true);
        piece.ContentObject = content;
        piece.MainSpriteRenderer = content.GetComponent<BoardSprite>();
        piece._tag = Child(go, "Tag");
        content.Transform.LocalPosition = Vector3.Zero;
    }
}
