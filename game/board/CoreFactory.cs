/*
 * Gives the board its items and its short-lived effects, both taken from pools. CoreFactory only
 * passes requests on to the item pool. CoreEffectItemFactory sends each effect through Make, which
 * spawns it at a position and ties it to the pool, and then sets a colour or layer where the
 * effect has one.
 */
using GameCode.Core;
using Varnok.Board.Items;
using Varnok.Engine;
using System.Numerics;

namespace Varnok.Board;

/// <summary>Items from the item pool by kind, and their return.</summary>
public sealed class CoreFactory(ICoreItemPool coreItemPool) : ICoreFactory
{
    public CellContent? Spawn(ItemType type) => coreItemPool.Spwn(type);
    public void RecycleCellContent(CellContent? item) => coreItemPool.Recycle(item);
}

/// <summary>Board effects from the object pool; each one recycles itself into that pool.</summary>
public sealed class CoreEffectItemFactory(CoreObjectPool objectPool, TemplateContainer templates) : ICoreEffectItemFactory
{
    /// <summary>
    /// Spawns by the base type and casts afterwards, so a template whose component is not a T gives
    /// null although the effect has been spawned. Pool is set before the cast, so such an effect
    /// still knows where to return.
    /// </summary>
    private T? Make<T>(string template, Vector3 pos) where T : AutoRecycleEffect
    {
        // A missing template name ends here, before the pool is touched; callers use ?. and so
        // skip their own step.
        if (string.IsNullOrEmpty(template)) return null;
        var fx = objectPool.Spawn<AutoRecycleEffect>(template, pos);
        fx.Pool = objectPool;
        return fx as T;
    }

    public void CreateBubbleExplode(Vector3 pos) => Make<AutoRecycleEffect>(templates.BubbleExplodeEffect, pos);
    public void CreateInsertPowerUp(Vector3 pos) => Make<AutoRecycleEffect>(templates.InsertPowerupEffect, pos);
    public void CreateItemEffect(Vector3 pos) => Make<AutoRecycleEffect>(templates.ItemCreationEffect, pos);
    public void CreateCrateExplode(Vector3 pos, bool isLayerEffect, bool isLayerFour) =>
        Make<CreateExplodeEffect>(templates.CrateExplodeEffect, pos)?.setIsLayerEffect(isLayerEffect, isLayerFour);
    public void CreateColorCrateExplode(Vector3 pos, MatchType type) => Make<ColorCrateEffect>(templates.ColorCrateExplodeEffect, pos)?.SetColor(type);
    public void CreateSolidColorExplodeEffect(Vector3 position, MatchType type) =>
        Make<SolidColorEffectParticle>(templates.SolidColorEffectParticle, position)?.SetColor(type);
    public void CreateColorBallonExplode(Vector3 pos, MatchType type) => Make<ColorBallonEffect>(templates.ColorBalloonEffect, pos)?.SetColor(type);
    public void CreateDiscoItemCreationEffect(Vector3 position) => Make<AutoRecycleEffect>(templates.PinwheelItemEffect, position);
    public void CreateKindEffect(ItemType kind, Vector3 position) => Make<AutoRecycleEffect>(Items.Blockers.ItemKindCatalogue.Find(kind)?.Effect ?? "", position);

    /// <summary>
    /// Switches automatic recycling off, so the caller has to see to the effect's return. The
    /// result is null when no template is set.
    /// </summary>
    public AutoRecycleEffect? CreateBonusMoveEffect(Vector3 position)
    {
        var fx = Make<AutoRecycleEffect>(templates.BonusMoveEffect, position);
        if (fx != null) fx.IsAutoRecycle = false;
        return fx;
    }
}
