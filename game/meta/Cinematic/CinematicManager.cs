using System.Collections;
using Varnok.Engine;
using Varnok.Engine.Video;
using Varnok.Foundation.Routines;

namespace Varnok.Meta.Cinematic;

/// <summary>
/// Plays the intro once: the skip button shows after a second; the end (the clip's length and half a
/// second more) goes back to the splash, a skip straight to the map. Either marks the intro shown in
/// the engine's preferences, so an intro cut short by closing the game plays again next time.
/// </summary>
public sealed class CinematicManager : Behaviour
{
    public const string CinematicFinishedKey = "CinematicFinishedKey";

    /// <summary>Seconds before the skip button shows.</summary>
    public const float SkipAfter = 1f;

    /// <summary>Seconds the last shot stays after the clip ends.</summary>
    public const float EndAfterClip = 0.5f;

    private bool _leaving;

    public VideoPlayer VideoPlayer { get; set; } = null!;
    public GameObject SkipButton { get; set; } = null!;

    private static IPreferences Prefs =>
        World.Current?.Prefs ?? throw new InvalidOperationException("No world is running, so the intro video flag cannot be read.");

    /// <summary>True only when the flag is stored as 1.</summary>
    public static bool IsShown() => Prefs.HasKey(CinematicFinishedKey) && Prefs.GetInt(CinematicFinishedKey, 0) == 1;

    /// <summary>Stores the flag and saves the preferences at once.</summary>
    public static void SetShown(int val)
    {
        Prefs.SetInt(CinematicFinishedKey, val);
        Prefs.Save();
    }

    protected override void Start() => StartRoutine(Play());

    private IEnumerator Play()
    {
        yield return new WaitForEndOfFrame();
        this.DelayCallback(SkipAfter, () => SkipButton.SetActive(true));
        VideoPlayer.GameObject.SetActive(true);
        yield return new WaitForSeconds((float)VideoPlayer.Length + EndAfterClip);
        Leave("Scenes/Splash", hideVideo: false);
    }

    /// <summary>Bound to the skip button.</summary>
    public void Skip() => Leave("Scenes/Meta", hideVideo: true);

    private void Leave(string scene, bool hideVideo)
    {
        if (_leaving) return;
        _leaving = true;
        SetShown(1);
        if (hideVideo) VideoPlayer.GameObject.SetActive(false);
        World.Scenes.LoadSceneAsync(scene);
        SkipButton.SetActive(false);
    }
}
