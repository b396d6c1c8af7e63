using GameCode.Core;
using Varnok.Foundation.Inventory;
using Varnok.Foundation.Utils;
using Varnok.Monetisation.Purchase;
using Keys = Varnok.Foundation.Persistence.DataKeys.Advertise;

namespace Varnok.Monetisation.Advertise.Placements;

/// <summary>The level start popup's video: a pre-level power-up the player has none of and the level allows.</summary>
public sealed class LevelStartAdvController : BaseAdvController
{
    private LevelStartAdvConfig? _config;
    private List<PossibleBooster> _possibleBoosters = new();

    /// <summary>The power-ups that may still be offered after the last filter.</summary>
    public IReadOnlyList<PossibleBooster> PossibleBoosters => _possibleBoosters;

    protected override void LoadConfig()
    {
        _config = LoadPlacementConfig<LevelStartAdvConfig>(VideoAdType.StartLevel);
        _possibleBoosters = _config?.possibleBoosters.ToList() ?? new List<PossibleBooster>();
    }

    protected override BaseAdvModel? FillAndSetModel() => _config == null ? null
        : ModelOf(_config, Keys.LevelStartAdvShownCountForToday, Keys.LevelStartAdvLastTimeWatched, Keys.LevelStartAdvFirstTimeForToday);

    /// <summary>Drops the power-ups the player owns, the level locks or the player's level has not reached; whether any is left.</summary>
    public bool AtLeastOneBoosterCanBeShown(bool lockBomb, bool lockRocket, bool lockPinwheel)
    {
        var level = GameInventory.Level;
        _possibleBoosters = _possibleBoosters.Where(b => b.type switch
        {
            ItemType.Bomb => GameInventory.Bomb <= 0 && !lockBomb,
            ItemType.Rocket => GameInventory.Rocket <= 0 && !lockRocket,
            ItemType.Pinwheel => GameInventory.Pinwheel <= 0 && !lockPinwheel,
            _ => true,
        } && level >= b.startLevel).ToList();
        return _possibleBoosters.Count > 0;
    }

    /// <summary>One of the kept power-ups, each as likely; null when none is kept.</summary>
    public PossibleBooster? GetRandomPossibleBooster() =>
        _possibleBoosters.Count == 0 ? null : _possibleBoosters[EngineRandomSource.Current.Range(0, _possibleBoosters.Count)];

    /// <summary>The first configured power-up of that kind, or null.</summary>
    public PossibleBooster? GetBooster(ItemType type) => _config?.possibleBoosters.FirstOrDefault(b => b.type == type);
}
