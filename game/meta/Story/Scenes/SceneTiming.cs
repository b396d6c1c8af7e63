namespace Varnok.Meta.Story.Scenes;

/// <summary>The one rule every timed scene record follows for <see cref="ITimedSceneModel.TimeToNextScene"/>.</summary>
public static class SceneTiming
{
    /// <summary>0 for simultaneous scenes, the scene's length for automatic ones, the stored time for manual ones.</summary>
    public static float Get(SceneTimeSynchronizationsType type, float stored, float sceneLength) => type switch
    {
        SceneTimeSynchronizationsType.Simultaneously => 0,
        SceneTimeSynchronizationsType.AutomaticNextScene => sceneLength,
        _ => stored,
    };

    /// <summary>What a record stores when its time is set: the same rule, applied to the given value.</summary>
    public static float Set(SceneTimeSynchronizationsType type, float value, float sceneLength) => Get(type, value, sceneLength);
}
