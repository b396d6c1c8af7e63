using GameCode.Core;
using Newtonsoft.Json;

namespace Varnok.Monetisation.Advertise.Placements;

/// <summary>The level start popup's video: the pre-level power-ups it may give.</summary>
public sealed class LevelStartAdvConfig : BaseAdvConfig
{
    [JsonRequired] public PossibleBooster[] possibleBoosters = [];
}

/// <summary>A power-up the level start video may give, from a player level on.</summary>
public sealed class PossibleBooster
{
    public int startLevel = 7;

    /// <summary>A rocket, bomb or pinwheel.</summary>
    [JsonRequired] public ItemType type;

    /// <summary>The art name of its picture.</summary>
    public string icon = "";
}
