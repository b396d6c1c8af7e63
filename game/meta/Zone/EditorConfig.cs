using Newtonsoft.Json;

namespace Varnok.Meta.Zone;

/// <summary>
/// The map's authoring switches: design mode builds every look of every item side by side; build mode
/// is the game as players see it. The paths are the authoring tools'; nothing reads them at run time.
/// </summary>
public sealed class EditorConfig
{
    public const string Path = "Configs/Meta/EditorConfig";

    public string basePathToResources = "";
    public string tempAssetsDirectory = "";
    public string basePathToLoadMapItemsConfigs = "";
    public string basePathToLoadMapItemsTemplates = "";
    public string basePathToLoadMapItemsIcons = "";
    public string basePathToLoadMapItemCharactersExpressions = "";
    public bool isDesignMode;
    public bool isBuildMode = true;

    /// <summary>The zone to show, by resource path.</summary>
    public string zoneModel = ZoneModel.DefaultPath;

    [JsonIgnore]
    public bool IsDesignMode
    {
        get => isDesignMode;
        set => isDesignMode = value;
    }

    [JsonIgnore]
    public bool IsBuildMode
    {
        get => isBuildMode;
        set => isBuildMode = value;
    }

    /// <summary>True when the zone is built for authoring: design on and build off.</summary>
    [JsonIgnore] public bool DesignZone => IsDesignMode && !IsBuildMode;

    public void SetDesignMode()
    {
        IsDesignMode = true;
        IsBuildMode = false;
    }

    public void SetBuildMode()
    {
        IsDesignMode = false;
        IsBuildMode = true;
    }
}
