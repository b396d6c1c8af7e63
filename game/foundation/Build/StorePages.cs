namespace Varnok.Foundation.Build;

/// <summary>
/// The game's pages in each store ("Configs/BuildInfo/StorePages"): "{id}" in an address stands for
/// the build's package name. The two Android stores with their own apps have their own pages; every
/// other store kind uses the fallback store's page.
/// </summary>
public sealed class StorePages
{
    public const string Path = "Configs/BuildInfo/StorePages";
    public const string IdToken = "{id}";

    public sealed class Page
    {
        public GameBuildInfo.MarketType marketType;
        public string gamePage = "";
        public string commentsPage = "";
    }

    public List<Page> pages = new();

    /// <summary>Store kind whose page every store kind without its own uses.</summary>
    public GameBuildInfo.MarketType fallbackMarket = GameBuildInfo.MarketType.GooglePlay;

    /// <summary>What the stand-in comments page reports: whether opening it counted as done.</summary>
    public bool commentsPageCountsAsDone = true;

    /// <summary>The game's page in the build's store, to download the game.</summary>
    public string GamePage(GameBuildInfo build) => Fill(For(build.marketType).gamePage, build, nameof(Page.gamePage));

    /// <summary>The page where the player comments on the game in the build's store.</summary>
    public string CommentsPage(GameBuildInfo build)
    {
        var page = For(build.marketType);
        return Fill(page.commentsPage.Length > 0 ? page.commentsPage : page.gamePage, build, nameof(Page.commentsPage));
    }

    private Page For(GameBuildInfo.MarketType market)
    {
        var own = market is GameBuildInfo.MarketType.CafeBazaar or GameBuildInfo.MarketType.Myket ? market : fallbackMarket;
        return pages.FirstOrDefault(p => p.marketType == own)
            ?? throw new InvalidDataException($"'{Path}' has no entry in 'pages' for store kind {own}.");
    }

    private static string Fill(string address, GameBuildInfo build, string field) =>
        string.IsNullOrWhiteSpace(address)
            ? throw new InvalidDataException($"'{Path}' has no address in field '{field}'.")
            : address.Replace(IdToken, Uri.EscapeDataString(build.packagename), StringComparison.Ordinal);
}
