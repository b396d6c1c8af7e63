namespace Varnok.Meta.Story.Scenes;

/// <summary>Several items animating at once.</summary>
public class MapItemAnimationSceneV2Model
{
    public List<SampleAnimation> sampleAnimations = new();
}
