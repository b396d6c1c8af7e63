/*
 * Checks that a JSON record of sprite paths loads into a SpriteContainer with the right sprite for
 * each colour and item, and that a faulty record fails with an error that says where. One test
 * reads the shipped data folder beside the test binaries, the other a temporary folder holding one
 * bad record. Both register the art library into the store before loading.
 */
using GameCode.Core;
using Varnok.Board;
using Varnok.Engine;
using Varnok.Foundation.Art;
using MatchType = GameCode.Core.MatchType;

namespace Varnok.Tests.Board;

public class SpriteContainerTests
{
    private static ResourceStore Store()
    {
        var store = new ResourceStore(Path.Combine(AppContext.BaseDirectory, "data"));
        GameArt.Library.RegisterInto(store);
        return store;
    }

    [Fact]
    public void The_shipped_record_gives_each_colour_its_own_piece_and_hint_looks()
    {
        var s = SpriteContainer.Load(Store());
        string[] colours = ["Yellow", "Red", "Blue", "Green", "Purple", "Orange"];
        // The index is cast to MatchType, so the names above must stay in the order of the enum's
        // values, from Yellow at 0 to Orange at 5.
        for (var c = 0; c < 6; c++)
        {
            var colour = (MatchType)c;
            Assert.Equal("Pieces/" + colours[c], s.GetSolidColorSprite(colour)!.Name);
            Assert.Equal($"Pieces/{colours[c]}HintRocket", s.GetRocketHintSprite(colour)!.Name);
            Assert.Equal($"Pieces/{colours[c]}HintBomb", s.GetBombHintSprite(colour)!.Name);
            // The getter says disco, but the sprites it returns are the pinwheel hints.
            Assert.Equal($"Pieces/{colours[c]}HintPinwheel", s.GetDiscoHintSprite(colour)!.Name);
        }
        // Target icons: the colour piece's icon is its piece; the coloured arrays keep their own order.
        Assert.Same(s.GetSolidColorSprite(MatchType.Green), s.GetSpriteByType(ItemType.SolidColor, MatchType.Green));
        Assert.Same(GameArt.Get("Items/CrateBlue1"), s.GetSpriteByType(ItemType.ColoredCrate, MatchType.Blue));
        Assert.NotNull(s.GetSpriteByType(ItemType.Rocket, MatchType.None));
    }

    /// <summary>
    /// In the first case entry 0 names a real sprite and entry 1 does not, so the error must point
    /// at index 1.
    /// </summary>
    [Theory]
    [InlineData("{\"SolidColorSprites\": [\"Sprites/Pieces/Red\", \"Sprites/Pieces/Nothing\"]}", "SolidColorSprites[1]")]
    [InlineData("{\"NoSuchField\": \"Sprites/Pieces/Red\"}", "NoSuchField")]
    [InlineData("{\"Rocket\": 3}", "Rocket")]
    [InlineData("{\"SolidColorSprites\": \"Sprites/Pieces/Red\"}", "SolidColorSprites")]
    public void A_bad_record_fails_naming_its_file_and_field(string json, string field)
    {
        var dir = Directory.CreateTempSubdirectory("sprites");
        try
        {
            File.WriteAllText(Path.Combine(dir.FullName, "Bad.json"), json);
            var store = new ResourceStore(dir.FullName);
            GameArt.Library.RegisterInto(store);
            var e = Assert.Throws<ResourceException>(() => SpriteContainer.Load(store, "Bad"));
            Assert.Contains("'Bad'", e.Message);
            // The quotes are part of the match: 'SolidColorSprites' alone would not satisfy the
            // indexed case.
            Assert.Contains($"'{field}'", e.Message);
        }
        finally { dir.Delete(true); }
    }
}
