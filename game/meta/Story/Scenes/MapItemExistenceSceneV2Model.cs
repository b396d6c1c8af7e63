namespace Varnok.Meta.Story.Scenes;

/// <summary>Several items appearing and leaving at once.</summary>
public class MapItemExistenceSceneV2Model
{
    public List<ExistenceSamples> show = new();
    public List<VoidSamples> hide = new();
}
