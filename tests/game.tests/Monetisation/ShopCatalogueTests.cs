/*
 * Checks the shop catalogue as data: how items are looked up by SKU or id, how layouts and
 * discount links are resolved, and whether the shipped configuration is complete. The tests start
 * a bare host, which loads the resources, and then query static repositories, so the host has to
 * exist before the first lookup. Discount links are an exception: a test must pass items to
 * GenerateShopModelNodes before asking for a discounted or original version.
 */
using Varnok.Engine;
using Varnok.Monetisation.PiggyBank;
using Varnok.Monetisation.Segmentation;
using Varnok.Monetisation.Shop;
using Varnok.Tests.LiveOps;

namespace Varnok.Tests.Monetisation;

public class ShopCatalogueTests
{
    [Fact]
    public void Package_ids_come_from_the_shop_first_then_the_later_folders()
    {
        // The extra item repeats the SKU of shop item 1 under the piggy bank path. Getting 1 back
        // rather than 999 shows that a match in the shop folder wins over one in a later folder.
        using var host = LiveOpsHosts.Bare(setup: w => w.Resources.Register(ShopItemRepository.PiggyBankItemsPath + "Shadow",
            new ShopItemModel { id = 999, MarketSku = "varnok_coins_1", Price = 1 }));
        Assert.Equal(1, ShopItemRepository.GetPackageId("varnok_coins_1"));
        Assert.Equal(202, ShopItemRepository.GetPackageId("varnok_piggy_bank_2"));
        // GetPackageId reaches into the later folders and finds 202, while GetShopItem gives null
        // for 201, so an id must not be assumed to resolve through both.
        Assert.Null(ShopItemRepository.GetShopItem(201));
        Assert.NotNull(ShopItemRepository.GetShopItem(13));
    }

    [Fact]
    public void A_layout_is_one_record_whose_lists_follow_the_items_current_at_each_lookup()
    {
        using var host = LiveOpsHosts.Bare();
        var first = ShopTotalRepository.GetShopTotal(1);
        // This list is kept across the Init below; its first element must then be the item the
        // repository returns after Init, so callers may hold on to a layout.
        var bundles = first.FirstPageBundles;
        Assert.Equal([11, 12], bundles.Select(i => i.id));
        Assert.Equal([11, 12, 13, 14, 15, 16, 1, 2, 3, 4, 5, 6], first.ShopItems.Select(i => i.id));

        ShopItemRepository.Init();
        var second = ShopTotalRepository.GetShopTotal(1);
        Assert.Same(first, second);
        Assert.Same(ShopItemRepository.GetShopItem(11), bundles[0]);
        // An unknown layout id throws instead of giving null.
        Assert.Throws<InvalidOperationException>(() => ShopTotalRepository.GetShopTotal(77));
    }

    [Fact]
    public void Discount_links_run_both_ways_and_the_first_discounted_version_is_used()
    {
        using var host = LiveOpsHosts.Bare();
        var original = new ShopItemModel
        {
            id = 1, hasDiscountedVersion = true,
            discountedChilds = [new ShopItemModel { id = 101 }, new ShopItemModel { id = 102 }],
        };
        ShopModelNodeRepository.GenerateShopModelNodes([original]);
        // Both children lead back to item 1, but going forward the first in the list, 101, is
        // chosen over 102.
        Assert.Equal(101, ShopModelNodeRepository.GetDiscountedVersion(1)!.id);
        Assert.Equal(1, ShopModelNodeRepository.GetOriginalVersion(102)!.id);
        Assert.Null(ShopModelNodeRepository.GetDiscountedVersion(5));

        var twice = new ShopItemModel { id = 2, hasDiscountedVersion = true, discountedChilds = [new ShopItemModel { id = 101 }] };
        // Child 101 is claimed by originals 1 and 2, which would leave its way back ambiguous, so
        // building the links throws.
        Assert.Throws<InvalidOperationException>(() => ShopModelNodeRepository.GenerateShopModelNodes([original, twice]));
        // The flag promises a discounted version while the child list was never filled, and that
        // throws too.
        Assert.Throws<InvalidOperationException>(() => ShopModelNodeRepository.GenerateShopModelNodes([new ShopItemModel { id = 3, hasDiscountedVersion = true }]));
    }

    [Fact]
    public void The_shipped_catalogue_links_every_original_to_a_cheaper_loaded_version()
    {
        using var host = LiveOpsHosts.Bare();
        var items = ShopItemRepository.GetTotalShopItems();
        ShopModelNodeRepository.GenerateShopModelNodes(items);
        var originals = items.Where(i => i.isOriginal).ToList();
        Assert.Contains(originals, i => i.IsBundle);
        Assert.Contains(originals, i => !i.IsBundle);
        foreach (var item in originals)
        {
            var discounted = ShopModelNodeRepository.GetDiscountedVersion(item.id)!;
            Assert.Same(item, discounted.isDiscountedVersionOf);
            Assert.True(discounted.Price < item.Price && discounted.rawPrice == item.Price && discounted.discount > 0);
            Assert.Same(item, ShopModelNodeRepository.GetOriginalVersion(discounted.id));
        }
        Assert.All(items, i => Assert.True(i.Price > 0, $"item {i.id} has no price"));
        // GetPackageId searches by SKU, so two items sharing one would make a purchase resolve to
        // the wrong package.
        Assert.Equal(items.Count, items.Select(i => i.MarketSku).Distinct().Count());
    }

    [Fact]
    public void Every_segment_resolves_its_layouts_and_has_a_piggy_bank_with_a_priced_item()
    {
        using var host = LiveOpsHosts.Bare();
        var config = host.World.Resources.Load<SegmentationConfig>(SegmentationConfig.Path);
        var ids = SegmentConfigRepository.GetConvertedSegments().Concat(SegmentConfigRepository.GetNonConvertedSegments()).Select(s => s.id).ToList();
        // The fallback segment has to be one of the defined ones.
        Assert.Contains(config.defaultSegmentId, ids);
        foreach (var id in ids)
        {
            var segment = SegmentConfigRepository.GetSegmentById(id)!;
            Assert.NotEmpty(segment.ShopDefaultConfig.ShopItems);
            Assert.NotEmpty(segment.SpecialOfferShopConfig.ShopItems);
            Assert.NotEmpty(segment.PiggyBankShopConfig.ShopItems);
            var piggy = PiggyBankRepository.GetPiggyBank(id);
            Assert.NotNull(piggy);
            Assert.True(piggy!.Cost > 0);
            Assert.True(piggy.minCoins < piggy.maxCoins);
        }
    }
}
