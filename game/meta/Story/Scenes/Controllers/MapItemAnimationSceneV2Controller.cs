/*
 * Starts one routine per entry, so each map item keeps its own time: with durations 1 and 3, the
 * items settle at 1 s and 3 s. The scene is continuable from construction, so the next scene
 * needn't wait for these routines. A fast run skips the timed animation and sets the end animation
 * directly.
 */
using System.Collections;
using Varnok.Engine;
using Varnok.Meta.Zone;

namespace Varnok.Meta.Story.Scenes.Controllers;

/// <summary>Several map items play an animation for a while and then settle into their end animation.</summary>
public sealed class MapItemAnimationSceneV2Controller : BaseSceneController
{
    [Inject] private IZoneController _zone = null!;

    private readonly MapItemAnimationSceneV2Model _model;

    public MapItemAnimationSceneV2Controller(MapItemAnimationSceneV2Model model)
    {
        _model = model;
        continuable = true;
    }

    public override void DoProcess()
    {
        foreach (var entry in _model.sampleAnimations) Run(Play(entry));
    }

    private IEnumerator Play(SampleAnimation entry)
    {
        var item = MapItemScenes.Find(_zone, entry.mapItemModel);
        item.SetAnimation(entry.animationName);
        // A duration of zero or less still leaves the first animation on for one frame.
        yield return Wait(entry.duration);
        item.SetAnimation(entry.endAnimationName);
    }

    public override void DoFast()
    {
        foreach (var entry in _model.sampleAnimations) MapItemScenes.Find(_zone, entry.mapItemModel).SetAnimation(entry.endAnimationName);
    }
}
