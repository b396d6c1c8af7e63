/*
 * Runs a batch of appearances and disappearances at once and counts them down to decide when the
 * next scene may start. Every entry reports to Finished once: directly, or from the callback of
 * its mechanic or effect. The count is taken from both lists in the constructor, so the lists must
 * not change before DoProcess, and DoProcess is meant to run once per controller. A fast run
 * applies the end results without the count.
 */
using Varnok.Engine;
using Varnok.Meta.Mechanics;
using Varnok.Meta.Zone;

namespace Varnok.Meta.Story.Scenes.Controllers;

/// <summary>Several map items appear and leave together; continuable once every one has finished.</summary>
public sealed class MapItemExistenceSceneV2Controller : BaseSceneController
{
    [Inject] private IZoneController _zone = null!;

    private readonly MapItemExistenceSceneV2Model _model;
    private int _unfinished;

    public MapItemExistenceSceneV2Controller(MapItemExistenceSceneV2Model model)
    {
        _model = model;
        // Counted up front because entries without mechanic or effect finish inside the loop of
        // DoProcess. With 2 to show and 1 to hide it starts at 3; counting entries as they start
        // would reach zero after the first instant one.
        _unfinished = model.show.Count + model.hide.Count;
        // With both lists empty nothing would ever call Finished, so the scene is continuable from
        // the start.
        continuable = _unfinished == 0;
    }

    private void Finished()
    {
        _unfinished--;
        if (_unfinished <= 0) continuable = true;
    }

    public override void DoProcess()
    {
        foreach (var entry in _model.show)
        {
            var item = MapItemScenes.Find(_zone, entry.mapItemModel);
            item.ShowMapItem(entry.mechanicType, null, false);
            MapItemScenes.ApplyStateChange(item, entry.shouldChangeState, entry.newState);
            if (entry.hasStartPosition) item.SetPosition(entry.startPosition);
            if (entry.hasStartRotation) item.SetRotation(entry.startRotation);
            // item and entry belong to this pass of the loop, so a late callback still acts on its
            // own item.
            void Finish() => MapItemScenes.EffectThen(item, entry.hasEffect, entry.effectType, Finished);
            if (entry.mechanicType == MechanicType.None) Finish();
            else item.DoMechanic(entry.mechanicType, false, Finish);
        }
        foreach (var entry in _model.hide)
        {
            var item = MapItemScenes.Find(_zone, entry.mapItemModel);
            // The effect isn't counted: a hidden entry is finished when its item is hidden, even
            // if the effect is still showing.
            if (entry.hasEffect) item.ShowEffect(entry.effectType, MapItemScenes.EffectSeconds, null);
            if (entry.mechanicType == MechanicType.None)
            {
                item.HideMapItem(MechanicType.None, null, false);
                Finished();
            }
            else
            {
                // Read once, so the hiding in the callback uses the same mechanic that was
                // started.
                var mechanic = entry.mechanicType;
                item.DoMechanic(mechanic, true, () =>
                {
                    item.HideMapItem(mechanic, null, false);
                    Finished();
                });
            }
        }
    }

    public override void DoFast()
    {
        foreach (var entry in _model.show)
        {
            var item = MapItemScenes.Find(_zone, entry.mapItemModel);
            item.ShowMapItem(MechanicType.None, null, false);
            MapItemScenes.ApplyStateChange(item, entry.shouldChangeState, entry.newState);
            if (entry.hasStartPosition) item.SetPosition(entry.startPosition);
            if (entry.hasStartRotation) item.SetRotation(entry.startRotation);
        }
        // Hiding comes after showing, so for an item in both lists the hide call is the last.
        foreach (var entry in _model.hide) MapItemScenes.Find(_zone, entry.mapItemModel).HideMapItem(MechanicType.None, null, false);
    }
}
