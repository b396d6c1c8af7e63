/*
 * Carries the authored data of a scene that shows or hides a single item, where
 * StorySceneValidator demands an item from the zone whichever way shouldBeExist points.
 */
using System.Numerics;
using Newtonsoft.Json;
using Varnok.Meta.MapItems;
using Varnok.Meta.Mechanics;

namespace Varnok.Meta.Story.Scenes;

/// <summary>A map item coming into view (<see cref="shouldBeExist"/>) or leaving it.</summary>
public class MapItemExistenceSceneModel
{
    [JsonConverter(typeof(MapItemModelReference))] public MapItemModel? mapItemModel;
    public bool shouldBeExist;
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
