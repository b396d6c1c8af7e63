/*
 * Creates the animated tool for a booster and registers the templates that define how the tools
 * are built. CreateBoosterByType hands the request to the factory of the matching tool and returns
 * its game object. RegisterTemplates attaches the tool component, its picture and, for the water
 * pipe, its stream.
 */
using GameCode.Core;
using System.Numerics;
using Varnok.Engine;

namespace Varnok.Board.Boosters;

/// <summary>The booster tools from their object templates, one factory per tool.</summary>
public sealed class CoreBoosterFactory(RakeBooster.Factory rakeFactory, Trowel.Factory trowelFactory, WaterPipe.Factory waterPipeFactory)
    : ICoreBoosterFactory
{
    public const string TrowelPath = "Templates/Core/Boosters/Trowel";
    public const string RakePath = "Templates/Core/Boosters/Rake";
    public const string WaterPipePath = "Templates/Core/Boosters/WaterPipe";

    /// <summary>
    /// Shuffle and None have no tool and give null, so callers must handle that.
    /// </summary>
    public GameObject? CreateBoosterByType(BoosterType type) => type switch
    {
        BoosterType.Trowel => trowelFactory.Create().GameObject,
        BoosterType.WaterPipe => waterPipeFactory.Create().GameObject,
        BoosterType.Rake => rakeFactory.Create().GameObject,
        _ => null,
    };

    /// <summary>Registers the tools' templates, drawn with the game's icons, unless the game already did.</summary>
    public static void RegisterTemplates(World world)
    {
        var t = world.Templates;
        // The Has checks let a template registered earlier win, and they make a second call
        // harmless.
        if (!t.Has(TrowelPath))
            t.Register(TrowelPath, go => go.AddComponent<Trowel>().Picture = BoosterObject.AddPicture(go, "Sprites/Icons/Trowel", new Vector2(1.3f, 1.3f)));
        if (!t.Has(RakePath))
            t.Register(RakePath, go => go.AddComponent<RakeBooster>().Picture = BoosterObject.AddPicture(go, "Sprites/Icons/Rake", new Vector2(1.3f, 1.3f)));
        if (!t.Has(WaterPipePath))
            t.Register(WaterPipePath, go =>
            {
                var pipe = go.AddComponent<WaterPipe>();
                pipe.Picture = BoosterObject.AddPicture(go, "Sprites/Icons/WaterPipe", new Vector2(1.4f, 1.4f));
                // The pipe plays its pour through this field; left null, the tap would animate
                // without water.
                pipe.Stream = WaterPipe.AddStream(go, go.World.Resources.TryLoad<Engine.Rendering.Sprite>(BoardArt.SoftCircle));
            });
    }
}
