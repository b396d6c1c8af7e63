namespace Varnok.UI.Win;

/// <summary>The scenes a win popup can be shown in, by the last part of the scene's name ("Scenes/Core" is "Core").</summary>
public static class WinPopupScenes
{
    public const string Meta = "Meta";
    public const string Core = "Core";
    public const string MiniGame = "MiniGame";

    public static string ShortName(string sceneName)
    {
        var slash = sceneName.LastIndexOf('/');
        return slash < 0 ? sceneName : sceneName[(slash + 1)..];
    }
}
