namespace Varnok.UI.OtherGames;

/// <summary>The list of the other apps the popup offers ("Configs/Popups/OtherGames/OtherGamesDataModel").</summary>
public class OtherGamesDataModel
{
    public const string Path = "Configs/Popups/OtherGames/OtherGamesDataModel";

    public List<OtherGamesInfo> otherGamesInfos = new();
}
