using System.Globalization;
using Newtonsoft.Json;
using Varnok.Engine;
using Varnok.Foundation.Inventory;
using Varnok.Foundation.Persistence;
using Varnok.Foundation.Rewards;
using Varnok.LiveOps.Attribution;
using Varnok.Monetisation.Shop;

namespace Varnok.Monetisation.NewYearSpecial;

/// <summary>
/// The seasonal offer: its deadline and its cards in order. A card is one pack of rewards, free or for
/// sale, in the variant for players who had paid for something when the offer first met them or the
/// one for the others; a card may wait for another to be taken first.
/// </summary>
public sealed class NewYearSpecialItemConfig
{
    public const string Path = "Configs/Popups/NewYearSpecial/NewYearSpecialItemConfig";

    /// <summary>How the deadline is written: day before month, in the "pt-BR" culture.</summary>
    public const string DeadlineFormat = "dd/MM/yyyy HH:mm:ss";

    public const string NotFoundWarning = "NewYearSpecial item not found in the player prefs";

    public string _deadlineTime = "";
    public Model[] models = [];

    /// <summary>Raised with a card as it is marked taken.</summary>
    [JsonIgnore] public Action<Model>? onPurchase;

    // The map's offer button sets them when the map starts and clears them when it leaves.
    private static NewYearSpecialItemConfig? _instance;

    /// <summary>Which variant the cards show: the converted players' one when set.</summary>
    public static bool IsConvertedShowing { get; private set; }

    /// <summary>The configuration in use; null (with a warning) before any <see cref="Init"/>.</summary>
    public static NewYearSpecialItemConfig? instance
    {
        get
        {
            if (_instance == null) Log.Warning(NotFoundWarning);
            return _instance;
        }
    }

    internal static void ResetStatics()
    {
        _instance = null;
        IsConvertedShowing = false;
    }

    /// <summary>The parsed deadline; throws <see cref="FormatException"/> naming the file and field when unreadable.</summary>
    [JsonIgnore]
    public DateTime DeadlineTime => TryDeadline(out var at)
        ? at
        : throw new FormatException($"'{Path}', field _deadlineTime: \"{_deadlineTime}\" is not a time written as {DeadlineFormat}.");

    public bool TryDeadline(out DateTime at) =>
        DateTime.TryParseExact(_deadlineTime.Trim(), DeadlineFormat, DeadlineCulture, DateTimeStyles.None, out at);

    private static CultureInfo DeadlineCulture
    {
        get
        {
            try
            {
                return CultureInfo.GetCultureInfo("pt-BR");
            }
            catch (CultureNotFoundException)
            {
                // Without culture data the invariant culture writes dates with the same separators.
                return CultureInfo.InvariantCulture;
            }
        }
    }

    /// <summary>
    /// Loads the offer and the shop items its cards name. A broken record is an error naming its file and
    /// field; null then, and the offer is not shown.
    /// </summary>
    public static NewYearSpecialItemConfig? Load(World world)
    {
        try
        {
            var config = world.Resources.Load<NewYearSpecialItemConfig>(Path);
            var problems = config.Resolve(world);
            if (problems.Count == 0) return config;
            foreach (var problem in problems) Log.Error(problem + " The seasonal offer is not shown.");
            return null;
        }
        catch (ResourceException e)
        {
            Log.Error(e.Message + " The seasonal offer is not shown.");
            return null;
        }
    }

    /// <summary>Reads the cards' shop items and checks what a shown offer needs; each problem names its file and field.</summary>
    public List<string> Resolve(World world)
    {
        var problems = new List<string>();
        if (!TryDeadline(out _)) problems.Add($"'{Path}', field _deadlineTime: \"{_deadlineTime}\" is not a time written as {DeadlineFormat}.");
        if (models.Length == 0) problems.Add($"'{Path}', field models: there are no cards.");
        var icons = world.Resources.TryLoad<NewYearSpecialRewardItemIconSet>(NewYearSpecialRewardItemIconSet.Path);
        if (icons == null) problems.Add($"'{NewYearSpecialRewardItemIconSet.Path}' is missing: the cards' reward rows have no icons.");
        for (var i = 0; i < models.Length; i++)
        {
            var model = models[i];
            model.Owner = this;
            model.conv = Item(world, model.itemModelConv, $"models[{i}].itemModelConv", problems);
            model.nonconv = Item(world, model.itemModelNonconv, $"models[{i}].itemModelNonconv", problems);
            if (icons == null) continue;
            foreach (var item in new[] { model.conv, model.nonconv })
            foreach (var reward in item?.Reward ?? [])
                if (reward.Type != RewardType.Coin && !icons.HasIcon(reward.Type))
                    problems.Add($"'{NewYearSpecialRewardItemIconSet.Path}', field _icons: no icon for reward type {reward.Type}, which card '{model.name}' gives.");
        }
        return problems;
    }

    private static ShopItemModel? Item(World world, string path, string field, List<string> problems)
    {
        if (string.IsNullOrWhiteSpace(path))
        {
            problems.Add($"'{Path}', field {field}: no shop item is named.");
            return null;
        }
        if (!world.Resources.Exists(path))
        {
            problems.Add($"'{Path}', field {field}: the shop item '{path}' does not exist.");
            return null;
        }
        return world.Resources.Load<ShopItemModel>(path);
    }

    /// <summary>
    /// Makes this the configuration in use: the converted variant is fixed the first time ever, and each
    /// card's prerequisite is resolved to the first card of that name.
    /// </summary>
    public void Init()
    {
        if (!NewYearSpecialOfferData.HasInitialized)
        {
            NewYearSpecialOfferData.HasInitialized = true;
            NewYearSpecialOfferData.IsConvertedForEvent = UserData.IsFirstPurchasePassed || AttributionPrefs.FirstPurchaseIsSended;
        }
        _instance = this;
        foreach (var model in models)
        {
            model.Owner = this;
            model._cachedPrequisite = models.FirstOrDefault(m => m.name == model.prequisite);
        }
        IsConvertedShowing = NewYearSpecialOfferData.IsConvertedForEvent;
        Log.Info("----------->" + (IsConvertedShowing ? "User Converted" : "User not Converted"));
    }

    /// <summary>Whether the offer still runs: the deadline is ahead and a card is left.</summary>
    public bool IsRunning(DateTime now) => TryDeadline(out var deadline) && deadline > now && models.Any(m => !m.IsPurchased);

    public void SerializeTest() => Log.Info(Engine.Json.Serialize(this));

    /// <summary>One card of the offer.</summary>
    public sealed class Model
    {
        public string name = "";

        /// <summary>The name of the card to be taken first; a name no card has means none.</summary>
        public string prequisite = "";

        /// <summary>Resource paths of the card's shop items: for converted players and for the others.</summary>
        public string itemModelConv = "", itemModelNonconv = "";

        [JsonIgnore] internal ShopItemModel? conv, nonconv;
        [JsonIgnore] public Model? _cachedPrequisite;
        [JsonIgnore] internal NewYearSpecialItemConfig? Owner;

        [JsonIgnore]
        public ShopItemModel ShopItemModel => (IsConvertedShowing ? conv : nonconv)
            ?? throw new InvalidOperationException($"Seasonal card '{name}' has no shop item; load the offer with NewYearSpecialItemConfig.Load.");

        public int GetFinalPrice => ShopItemModel.Price;
        public int discount => ShopItemModel.discount;
        public bool HasDiscount => discount > 0 && ShopItemModel.Price > 0;

        /// <summary>Largest first.</summary>
        public List<RewardModel> GetRewards => ShopItemModel.Reward.OrderByDescending(r => r.Value).ToList();

        public int RewardCoins => ShopItemModel.Reward.Where(r => r.Type == RewardType.Coin).Sum(r => r.Value);

        /// <summary>A gift rather than a store item: no SKU, or "0".</summary>
        public bool IsFree => new Purchase.PurchaseModel { MarketSku = ShopItemModel.MarketSku }.IsGift;

        /// <summary>The taken flag's key: one for both variants, named after the other players' item.</summary>
        public string prefsKey => "nys_" + name + AssetName(itemModelNonconv);

        /// <summary>Whether the card was taken; kept in the engine's preferences for good. Setting it raises the offer's onPurchase.</summary>
        public bool IsPurchased
        {
            get => EnginePrefs.Current.GetInt(prefsKey, 0) == 1;
            set
            {
                EnginePrefs.Current.SetInt(prefsKey, value ? 1 : 0);
                EnginePrefs.Current.Save();
                if (value) Owner?.onPurchase?.Invoke(this);
            }
        }

        public bool CanBeBought => _cachedPrequisite == null || _cachedPrequisite.IsPurchased;

        private static string AssetName(string path) => path.Replace('\\', '/').Split('/').Last();
    }
}

/// <summary>Whether the seasonal offer has met the player, and which variant it fixed then.</summary>
public static class NewYearSpecialOfferData
{
    public const string HasInitializedKey = "New_Year_Special_Offer_Popup_Has_Initialized";
    public const string IsConvertedForEventKey = "New_Year_Special_Offer_Popup_Is_Converted_For_Event";

    public static bool HasInitialized
    {
        get => DataWrappersController.Load(HasInitializedKey, false);
        set => DataWrappersController.Save(HasInitializedKey, value);
    }

    public static bool IsConvertedForEvent
    {
        get => DataWrappersController.Load(IsConvertedForEventKey, false);
        set => DataWrappersController.Save(IsConvertedForEventKey, value);
    }
}
