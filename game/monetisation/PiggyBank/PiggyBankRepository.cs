/*
 * Loads the configurations on first lookup and keeps them until ResetForNewRun drops the list.
 * Init swaps each purchase stub for the shop item with the same id.
 */
using Varnok.Engine;
using Varnok.Monetisation.Shop;

namespace Varnok.Monetisation.PiggyBank;

/// <summary>The piggy bank configurations under "Configs/PiggyBank/Configs/", one per segment id.</summary>
public static class PiggyBankRepository
{
    public const string ConfigsPath = "Configs/PiggyBank/Configs/";

    private static List<PiggyBankConfigModel>? _configs;

    internal static void ResetForNewRun() => _configs = null;

    public static void Init()
    {
        var resources = World.Current?.Resources ?? throw new InvalidOperationException("No world is running, so the piggy bank configurations cannot be loaded.");
        var configs = resources.LoadAll<PiggyBankConfigModel>(ConfigsPath);
        foreach (var config in configs)
        {
            // A configuration without a purchase model stays as it is; the popup then shows a
            // price of 0.
            if (config.purchaseModel is not { } stub) continue;
            config.purchaseModel = ShopItemRepository.GetPiggyBankItem(stub.id)
                                   ?? throw new InvalidOperationException(
                                       $"Piggy bank configuration {config.id}, field purchaseModel: no item under \"{ShopItemRepository.PiggyBankItemsPath}\" has the id {stub.id}.");
        }
        // Stored only after each stub is resolved, so when a first load throws, the list stays
        // null and the next lookup loads again.
        _configs = configs;
    }

    /// <summary>The configuration of that segment id, or null.</summary>
    public static PiggyBankConfigModel? GetPiggyBank(int id)
    {
        if (_configs == null) Init();
        return _configs!.FirstOrDefault(c => c.id == id);
    }
}
