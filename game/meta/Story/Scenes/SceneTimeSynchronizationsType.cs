namespace Varnok.Meta.Story.Scenes;

/// <summary>When a timed scene lets the next scene start; the values are the authored form.</summary>
public enum SceneTimeSynchronizationsType
{
    /// <summary>At once: the next scene starts while this one plays.</summary>
    Simultaneously = 0,

    /// <summary>After the scene's own length.</summary>
    AutomaticNextScene = 1,

    /// <summary>After the record's own <c>timeToNextScene</c>.</summary>
    Manual = 2,
}
