/*
 * Holds the template paths from which MiniGameMainInstaller binds the item factories; a blank path
 * among those it reads throws while bindings are installed.
 */
namespace Varnok.MiniGame.Levels;

/// <summary>Where the runner's road and item templates are registered.</summary>
public class MiniGameTemplatePathContainer
{
    public const string Path = "Configs/MiniGame/MiniGameTemplatePathContainer";

    public string endLine = "";
    public string roadPath = "";
    public string gasPath = "";
    public string coinPath = "";
    public string blockObstaclePath = "";
    public string speedTrapObstaclePath = "";
    public string checkPointPath = "";
}
