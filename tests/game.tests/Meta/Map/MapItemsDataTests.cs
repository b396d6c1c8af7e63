/*
 * Checks how map item values are stored under keys that carry the game's major version. Static
 * MapItemsData calls read and write the preferences of the current host, so each test opens its
 * own bare host first, even where the variable is not used again. The later tests go through the
 * models, whose properties pass to the same storage by their save key name.
 */
using System.Numerics;
using Varnok.Engine;
using Varnok.Foundation.Persistence;
using Varnok.LiveOps.Version;
using Varnok.Meta.MapItems;
using Varnok.Tests.LiveOps;

namespace Varnok.Tests.Meta.Map;

public class MapItemsDataTests
{
    /// <summary>
    /// The number in front is the major version plus one: 2.0.0 gives 3. A missing version and one
    /// whose major part is not a number both count as 0 and give 1.
    /// </summary>
    [Theory]
    [InlineData(null, "1@00000000000000@Sofa")]
    [InlineData("0.5.1", "1@00000000000000@Sofa")]
    [InlineData("2.0.0", "3@00000000000000@Sofa")]
    [InlineData("x.1", "1@00000000000000@Sofa")]
    public void Keys_carry_the_stored_major_version_plus_one(string? version, string key)
    {
        using var host = LiveOpsHosts.Bare();
        if (version != null) VersionData.SetVersion(version);
        Assert.Equal(key, MapItemsData.GetVersionedSaveKey("Sofa"));
        MapItemsData.SetMaterialState("Sofa", 2);
        // Reading the preference by its full name pins the stored format; changing the prefix or
        // key would lose existing saves.
        Assert.Equal(2, host.World.Prefs.GetInt("Meta_Map_Items_Material_State_Of_" + key));
    }

    [Fact]
    public void A_new_major_version_reads_every_value_at_its_default_and_the_old_ones_return_with_their_version()
    {
        using var host = LiveOpsHosts.Bare();
        VersionData.SetVersion("1.4.0");
        MapItemsData.SetObjectState("Sofa", 2);
        MapItemsData.SetReachPointToShow("Sofa", false);
        MapItemsData.SetLastAnimation("Sofa", "Walk");
        MapItemsData.SetLastTransform("Sofa", new SavableTransform { position = new Vector3(1, 2, 3) });

        VersionData.SetVersion("2.0.0");
        Assert.Equal(0, MapItemsData.GetObjectState("Sofa"));
        // The default passed here is the opposite of the stored false, so true can only mean that
        // no value was found under the new key.
        Assert.True(MapItemsData.GetReachPointToShow("Sofa", true));
        Assert.Equal("", MapItemsData.GetLastAnimation("Sofa"));
        Assert.Null(MapItemsData.GetLastTransform("Sofa"));

        // 1.9.9 has the same major version as 1.4.0, so it leads to the same keys and the earlier
        // values are found again.
        VersionData.SetVersion("1.9.9");
        Assert.Equal(2, MapItemsData.GetObjectState("Sofa"));
        Assert.Equal(new Vector3(1, 2, 3), MapItemsData.GetLastTransform("Sofa")!.position);
    }

    [Fact]
    public void The_reach_point_reads_its_default_until_a_show_or_hide_stores_one()
    {
        using var host = LiveOpsHosts.Bare();
        var model = new MapItemModel { saveKeyName = "Bench", showInMapByDefault = true };
        Assert.True(model.ReachPointToShow);
        model.ReachPointToShow = false;
        Assert.False(model.ReachPointToShow);
        Assert.False(new MapItemModel { saveKeyName = "Gate" }.ReachPointToShow);
    }

    [Fact]
    public void A_stored_transform_round_trips_and_unreadable_text_reads_as_none_without_being_removed()
    {
        using var host = LiveOpsHosts.Bare();
        var fresh = new SavableTransform();
        // A new transform is not all zeros: it is turned by -90 degrees about Y and has a scale of
        // one.
        Assert.Equal((Vector3.Zero, new Vector3(0, -90, 0), Vector3.One), (fresh.position, fresh.rotation, fresh.scale));
        var moved = new MoveModel { saveKeyName = "Cat" };
        Assert.Null(moved.LastTransform);
        moved.LastTransform = new SavableTransform { position = new Vector3(1.5f, 0, -2), rotation = new Vector3(0, 45, 0), scale = new Vector3(2) };
        var back = moved.LastTransform!;
        Assert.Equal((new Vector3(1.5f, 0, -2), new Vector3(0, 45, 0), new Vector3(2)), (back.position, back.rotation, back.scale));

        var key = MapItemsData.TransformPrefix + MapItemsData.GetVersionedSaveKey("Cat");
        // Broken text is written under the very key the model reads, so the next read has to
        // handle a parse failure.
        DataWrappersController.Save(key, "{not json");
        var logged = new List<string>();
        Log.Capture((level, message) => logged.Add(message));
        try
        {
            Assert.Null(moved.LastTransform);
        }
        finally
        {
            Log.Capture(null);
        }
        Assert.Contains(logged, m => m.Contains("transform of map item Cat", StringComparison.Ordinal));
        // The failed read logs and returns null but leaves the entry in place.
        Assert.True(DataWrappersController.HasKey(key));
    }

    [Fact]
    public void Reading_the_save_key_hands_it_to_the_move_and_animation_models()
    {
        using var host = LiveOpsHosts.Bare();
        var model = new MapItemModel { saveKeyName = "Mehri" };
        // The getter has a side effect: reading it copies the key into the move and animation
        // models. The discarded read is therefore needed.
        _ = model.SaveKeyName;
        Assert.Equal(("Mehri", "Mehri"), (model.moveModel.saveKeyName, model.animationModel.saveKeyName));
        model.SaveKeyName = "Bardia";
        model.moveModel.LastTransform = new SavableTransform();
        model.animationModel.LastAnimation = "Walk";
        Assert.Equal("Walk", MapItemsData.GetLastAnimation("Bardia"));
        Assert.NotNull(MapItemsData.GetLastTransform("Bardia"));
        Assert.Null(MapItemsData.GetLastTransform("Mehri"));
    }
}
