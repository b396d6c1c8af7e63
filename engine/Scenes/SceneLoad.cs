namespace Varnok.Engine;

/// <summary>
/// An asynchronous scene load. Progress climbs to 0.9 and holds there while
/// <see cref="AllowSceneActivation"/> is false; once allowed, the scene switches at the end of a frame,
/// progress becomes 1 and <see cref="IsDone"/> true.
/// </summary>
public sealed class SceneLoad : IAsyncWait
{
    internal SceneLoad(string sceneName) => SceneName = sceneName;

    public string SceneName { get; }
    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }
    public bool AllowSceneActivation { get; set; } = true;

    /// <summary>Raised once, after the new scene is built and awake.</summary>
    public event Action<SceneLoad>? Completed;

    internal void RaiseCompleted() => Completed?.Invoke(this);
}
