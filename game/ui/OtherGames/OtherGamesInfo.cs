namespace Varnok.UI.OtherGames;

/// <summary>One other app on the list: its icon (sprite path), its name as shown, and the page it opens.</summary>
public class OtherGamesInfo
{
    public string iconImage = "";
    public string name = "";
    public string url = "";
}
