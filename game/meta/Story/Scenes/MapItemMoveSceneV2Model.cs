namespace Varnok.Meta.Story.Scenes;

/// <summary>Several items moving at once.</summary>
public class MapItemMoveSceneV2Model
{
    public List<MapItemMoveSceneModel> mapItemMoveSceneModel = new();
}
