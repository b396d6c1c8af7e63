/*
 * Holds the authored data of one entry in the show list of MapItemExistenceSceneV2Model; its item
 * is read by save key, and StorySceneValidator rejects an entry whose item is null.
 */
using System.Numerics;
using Newtonsoft.Json;
using Varnok.Meta.MapItems;
using Varnok.Meta.Mechanics;

namespace Varnok.Meta.Story.Scenes;

/// <summary>One item that appears in a list-form appearance scene.</summary>
public class ExistenceSamples
{
    [JsonConverter(typeof(MapItemModelReference))] public MapItemModel? mapItemModel;
    public bool hasStartPosition;
    public Vector3 startPosition;
    public bool hasStartRotation;
    public Vector3 startRotation;
    public bool hasEffect;
    public EffectType effectType;
    public MechanicType mechanicType;
    public bool shouldChangeState;
    public int newState;
}
