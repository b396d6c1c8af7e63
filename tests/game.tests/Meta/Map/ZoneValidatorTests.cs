/*
 * Checks the validator of zone data against the shipped zone and against copies broken in one way
 * each. Shipped reads the zone from the resource folder, and the first test expects Check to
 * return no faults for it. The second test takes a sound zone, applies the fault named by its row
 * and expects Validate to throw. The message must name the data path and contain the text of the
 * row, so rewording a validator message means changing the row too.
 */
using Varnok.Engine;
using Varnok.Foundation.Art;
using Varnok.Meta.MapItems;
using Varnok.Meta.Mechanics;
using Varnok.Meta.Zone;
using Varnok.Tests.LiveOps;

namespace Varnok.Tests.Meta.Map;

public class ZoneValidatorTests
{
    /// <summary>
    /// This constant hides System.IO.Path inside the class, which is why the file calls below use
    /// the full name.
    /// </summary>
    private const string Path = ZoneModel.DefaultPath;

    /// <summary>
    /// Reads and parses the file on each call, so a test can change the zone it gets without
    /// affecting another.
    /// </summary>
    private static ZoneModel Shipped(World world) =>
        Json.Deserialize<ZoneModel>(File.ReadAllText(System.IO.Path.Combine(world.Resources.Root, Path + ".json")))!;

    [Fact]
    public void The_shipped_zone_is_sound_and_covers_every_kind_the_map_needs()
    {
        using var host = LiveOpsHosts.Bare(setup: GameArt.Install);
        var zone = Shipped(host.World);
        Assert.Empty(ZoneValidator.Check(zone, Path, host.World.Resources, GameArt.Library));
        Assert.True(zone.models.Count >= 20);
        Assert.Contains(zone.models, m => m.type == MapItemTypes.Dynamic && !m.isDynamic && m.templatesPath.Distinct().Count() >= 3);
        Assert.Contains(zone.models, m => m.isDynamic && m.stateType == StateTypes.Color);
        Assert.Contains(zone.models, m => m.isDynamic && m.stateType == StateTypes.Texture);
        Assert.Contains(zone.models, m => m.type == MapItemTypes.SingleDependToDynamic);
        Assert.Contains(zone.models, m => m._onPlacementMechanicType == MechanicType.RollIn);
        Assert.Equal(2, zone.models.Count(m => m.type == MapItemTypes.Character && m.isMovable && m.expressionModel.expressions.Count > 0));
    }

    /// <summary>
    /// The first text selects a case in the switch below. A row without a matching case would leave
    /// the zone sound, and its test would fail because nothing is thrown.
    /// </summary>
    public static TheoryData<string, string> Faults => new()
    {
        { "duplicate key", "item Tv, field saveKeyName: the save key is used by another item" },
        { "outside dependency", "item SofaCushions, field DependentMapItems: Attic is not an item of this zone" },
        { "dynamic depends", "item Sofa, field DependentMapItems: a dynamic item cannot depend" },
        { "few templates", "item Sofa, field templatesPath: 2 templates for 3 icons" },
        { "few colours", "item Armchair, field targetMaterialColors[0].colors: 3 colours for 3 icons" },
        { "few textures", "item HouseWalls, field targetMaterialTextures[0].textures: 2 textures for 3 icons" },
        { "missing template", "item Bench, field templatesPath[0]: there is no template at \"Configs/Meta/MapItems/Templates/Nothing\"" },
        { "missing icon", "item Sofa, field iconsSpritePath[1]: there is no sprite at \"Sprites/Map/Nothing\"" },
        { "missing config", "Config is not found at \"Configs/Meta/Mechanics/PreProcess/Fade To Up Config\"" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_bad_zone_names_its_file_item_and_field(string fault, string message)
    {
        using var host = LiveOpsHosts.Bare(setup: GameArt.Install);
        var zone = Shipped(host.World);
        var resources = host.World.Resources;
        MapItemModel M(string key) => zone.Find(key)!;
        switch (fault)
        {
            // The added item borrows the templates of the real Tv, so that the repeated key is
            // what is wrong with it.
            case "duplicate key": zone.models.Add(new MapItemModel { saveKeyName = "Tv", type = MapItemTypes.Single, templatesPath = M("Tv").templatesPath }); break;
            case "outside dependency": M("SofaCushions").DependentMapItems["Attic"] = 0; break;
            case "dynamic depends": M("Sofa").DependentMapItems["Tv"] = 0; break;
            case "few templates": M("Sofa").templatesPath.RemoveAt(2); break;
            // Leaves three colours for three icons, which is still a fault: a list of colours or
            // textures needs more entries than there are icons, while three templates are enough
            // for three icons.
            case "few colours": M("Armchair").targetMaterialColors[0].colors.RemoveAt(3); break;
            case "few textures": M("HouseWalls").targetMaterialTextures[0].textures.RemoveRange(2, 2); break;
            case "missing template": M("Bench").templatesPath[0] = "Configs/Meta/MapItems/Templates/Nothing"; break;
            case "missing icon": M("Sofa").iconsSpritePath[1] = "Sprites/Map/Nothing"; break;
            // This is the one case that changes the resources and not the zone. The record is
            // deleted from a temporary copy, so the data used by other tests stays whole.
            case "missing config":
                // A copy of the data without the rising fade's record.
                var copy = Directory.CreateTempSubdirectory("varnok-zone-").FullName;
                CopyTree(resources.Root, copy);
                File.Delete(System.IO.Path.Combine(copy, "Configs/Meta/Mechanics/PreProcess/Fade To Up Config.json"));
                resources = new ResourceStore(copy);
                break;
        }
        var e = Assert.Throws<ZoneValidationException>(() => ZoneValidator.Validate(zone, Path, resources, GameArt.Library));
        Assert.Contains(Path + ": ", e.Message);
        Assert.Contains(message, e.Message);
    }

    /// <summary>
    /// Copies the folder tree and its JSON files only. All folders are made first because File.Copy
    /// does not create them, and relative paths keep each file in the same place under the new
    /// root.
    /// </summary>
    private static void CopyTree(string from, string to)
    {
        foreach (var dir in Directory.EnumerateDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(System.IO.Path.Combine(to, System.IO.Path.GetRelativePath(from, dir)));
        foreach (var file in Directory.EnumerateFiles(from, "*.json", SearchOption.AllDirectories))
            File.Copy(file, System.IO.Path.Combine(to, System.IO.Path.GetRelativePath(from, file)));
    }
}
