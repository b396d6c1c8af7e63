/*
 * Builds board objects from code: each builder receives an object, adds components and children,
 * and stores the references that those components use later. Register ties builders to template
 * paths in the world's template store, and also calls the registration of blockers, holders,
 * creatures, collectables and power-ups. Sizes and draw orders come from BoardLook, so prefabs and
 * board agree on layering.
 */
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

    public static void Register(World world)
    {
        var t = world.Templates;
        t.Register(Cell, BuildCell);
        t.Register(SolidColor, BuildSolidColor);
        t.Register("Templates/Core/Effects/SolidColorEffectParticle", BuildSolidColorBurst);
        Items.Blockers.BlockerTemplates.Register(world);
        Items.Holders.HolderTemplates.Register(world);
        Items.Creatures.CreatureTemplates.Register(world);
        Items.Collectables.CollectableTemplates.Register(world);
        PowerUpTemplates.Register(world);
        // These three effects share a builder that adds nothing but AutoRecycleEffect.
        foreach (var name in new[] { "BubbleExplode", "InsertPowerup", "PinwheelItem" })
            t.Register("Templates/Core/Effects/" + name, go => go.AddComponent<AutoRecycleEffect>());
    }

    /// <summary>
    /// Children start inactive unless the caller asks otherwise, so optional parts such as portals
    /// and the exit mark stay hidden until switched on.
    /// </summary>
    private static GameObject Child(GameObject parent, string name, bool active = false)
    {
        var c = parent.CreateChild(name);
        c.SetActive(active);
        return c;
    }

    private static void BuildCell(GameObject go)
    {
        var cell = go.AddComponent<GameCode.Core.Cell>();
        var view = go.AddComponent<CellView>();
        view._collider = go.AddComponent<Varnok.Engine.Physics.BoxCollider2D>();
        view._background = Child(go, "Background", active: true);
        BoardLook.Dress(view._background, BoardArt.Get(go.World, BoardArt.Cell), new Vector2(1, BoardLook.CellTileHeight), BoardLook.BoardLayer, BoardLook.CellTileOrder);

        view.PortalExit = Child(go, "PortalExit"); view.PortalEntry = Child(go, "PortalEntry"); view.ExitPoint = Child(go, "ExitPoint");
        BoardLook.AddSprite(view.ExitPoint, "Mark", BoardArt.Get(go.World, BoardArt.ExitMark), new Vector2(0.5f, 0.25f), BoardLook.BoardLayer, 5)
            .Transform.LocalPosition = new Vector3(0, -0.56f, 0);
        // The bubble is in no sorting group, so its order is scaled by hand: 900 * 8 = 7200. An
        // item in group 899 reaches at most 899 * 8 + 7 = 7199 and stays beneath it. The object is
        // active but its renderer is off, so enabling the renderer is enough to show it.
        var bubble = BoardLook.Dress(Child(go, "Bubble", active: true), BoardArt.Get(go.World, BoardArt.Bubble), new Vector2(1.04f, 1.04f),
            BoardLook.ItemsLayer, BoardLook.BubbleGroupOrder * BoardSortingGroup.Stride);
        bubble.Enabled = false;
        cell._bubbleSpriteRender = bubble;
    }

    private static void BuildSolidColor(GameObject go)
    {
        var piece = go.AddComponent<Items.SolidColor>();
        var group = go.AddComponent<BoardSortingGroup>();
        piece.ContentSortingGroup = group;
        var content = Child(go, "Content", active: true);
        piece.ContentObject = content;
        var sprite = BoardLook.Dress(content, null, Vector2.One, BoardLook.ItemsLayer);
        // Must follow Dress, which sets the plain order 0; from here the group sets the renderer's
        // order.
        group.Add(sprite);
        piece.MainSpriteRenderer = sprite;
        piece._tag = Child(go, "Tag");
        content.Transform.LocalPosition = Vector3.Zero;
        go.AddComponent<PieceView>().Content = content.Transform;
    }

    private static void BuildSolidColorBurst(GameObject go)
    {
        var fx = go.AddComponent<SolidColorEffectParticle>();
        fx.Burst = Child(go, "Burst").AddComponent<PieceBurst>();
    }
}
