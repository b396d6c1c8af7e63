using Newtonsoft.Json;
using Varnok.Meta.Mechanics;

namespace Varnok.Meta.MapItems;

/// <summary>
/// One map item's design: its save key, kind, templates per object state, choices, dependencies,
/// movement and animation data. Its progress lives in the store under keys built from the save key
/// (<see cref="MapItemsData"/>); every property below reads or writes the store, nothing is cached.
/// </summary>
public sealed class MapItemModel
{
    public MechanicType _onPlacementMechanicType;
    public MechanicType _onSelectionMechanicType;
    public bool showInMapByDefault;

    /// <summary>Run-time only: -1 at creation and whenever the item's view is destroyed.</summary>
    [JsonIgnore] public int currentlyLoadedState = -1;

    public MapItemTypes type;
    public string saveKeyName = "";

    /// <summary>Resource path of the template of each object state; the object state indexes it.</summary>
    public List<string> templatesPath = [];

    /// <summary>Sprite of each choice offered in the selection popup.</summary>
    public List<string> iconsSpritePath = [];

    /// <summary>The items this one depends on, by their save key, each with the object state it requires of that item.</summary>
    public Dictionary<string, int> DependentMapItems = new(StringComparer.Ordinal);

    public AnimationModel animationModel = new();
    public ExpressionModel expressionModel = new();
    public bool isMovable;
    public MoveModel moveModel = new();
    public bool isDynamic;
    public StateTypes stateType;
    public List<MaterialsColor> targetMaterialColors = [];
    public List<MaterialTextures> targetMaterialTextures = [];

    /// <summary>The persistent identity; reading it hands it to the move and animation models first.</summary>
    [JsonIgnore]
    public string SaveKeyName
    {
        get
        {
            HandOnKey();
            return saveKeyName;
        }
        set
        {
            saveKeyName = value;
            HandOnKey();
        }
    }

    [JsonIgnore]
    public int ObjectState
    {
        get => MapItemsData.GetObjectState(SaveKeyName);
        set => MapItemsData.SetObjectState(SaveKeyName, value);
    }

    /// <summary>On the map: true after a non-preview show, false after a non-preview hide, else <see cref="showInMapByDefault"/>.</summary>
    [JsonIgnore]
    public bool ReachPointToShow
    {
        get => MapItemsData.GetReachPointToShow(SaveKeyName, showInMapByDefault);
        set => MapItemsData.SetReachPointToShow(SaveKeyName, value);
    }

    /// <summary>0 until a choice is made; a choice s applied on the map is stored as s + 1.</summary>
    [JsonIgnore]
    public int MaterialState
    {
        get => MapItemsData.GetMaterialState(SaveKeyName);
        set => MapItemsData.SetMaterialState(SaveKeyName, value);
    }

    /// <summary>The kinds whose look the player may re-choose.</summary>
    [JsonIgnore]
    public bool IsChoosable => type == MapItemTypes.Dynamic || isDynamic;

    private void HandOnKey()
    {
        moveModel.saveKeyName = saveKeyName;
        animationModel.saveKeyName = saveKeyName;
    }

    public override string ToString() => saveKeyName;
}
