using System.Collections;
using Varnok.Engine;
using Varnok.Foundation.Audio;

namespace Varnok.Board;

// Leaving the level: to the map or into the level again; and the back key.
public sealed partial class LevelManager
{
    public const string MetaSceneName = "Scenes/Meta";

    /// <summary>Seconds the loading text shows before the next scene starts loading.</summary>
    public const float SceneLeaveDelay = 0.5f;

    private Routine? _leaving;

    /// <summary>Back to the map; a second call while leaving does nothing.</summary>
    public void LoadMetaScene()
    {
        if (_leaving != null) return;
        _leaving = StartRoutine(LoadMetaSceneAsync());
    }

    public IEnumerator LoadMetaSceneAsync()
    {
        _levelLoaderConfig.IsReturnFromLevel = true;
        ShowLoadingText();
        World.Tweens.KillAll(complete: false);
        yield return WaitSeconds(SceneLeaveDelay);
        yield return World.Scenes.LoadSceneAsync(MetaSceneName);
    }

    public void ResetLevel()
    {
        if (_leaving != null) return;
        _leaving = StartRoutine(LoadLevelSceneAsync());
    }

    public IEnumerator LoadLevelSceneAsync()
    {
        BlastMusic.Instance?.PlayMusicCore(0.5f, true);
        ShowLoadingText();
        yield return WaitSeconds(SceneLeaveDelay);
        yield return World.Scenes.LoadSceneAsync(CoreScene.SceneName);
    }

    private void ShowLoadingText()
    {
        LoadingText.DeactiveItems();
        LoadingText.GameObject.SetActive(true);
        LoadingText.ShowItemWithAnimation();
    }

    private int _popupsAtLastFrameEnd;

    // The back key belongs to the front popup while any is open, including one it closed this frame.
    protected override void Update()
    {
        if (World.Input.BackPressedThisFrame && _popupsAtLastFrameEnd == 0 && _popupManager.Count == 0) SendBackButton();
    }

    protected override void LateUpdate() => _popupsAtLastFrameEnd = _popupManager.Count;

    /// <summary>The back key: opens the settings panel while the level is undecided and no tutorial step shows.</summary>
    public void SendBackButton()
    {
        if (_recentlyStateChanged || _tutorialManager is { IsTutorialShown: true }) return;
        if (!SettingPanelManager.IsPannelOpen) SettingPanelManager.ToggleSettingDetail();
    }
}
