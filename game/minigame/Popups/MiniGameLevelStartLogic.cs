using Varnok.Engine;
using Varnok.Foundation.Audio;
using Varnok.Foundation.Inventory;
using Varnok.UI.LevelFlow;
using Varnok.UI.Popups;

namespace Varnok.MiniGame.Popups;

/// <summary>
/// The runner's start popup: offers the runner level of the board level on the map, or a retry
/// inside the runner. Playing needs a heart; between board levels the runner can be skipped.
/// </summary>
public sealed class MiniGameLevelStartLogic : LevelFlowPopupLogic
{
    public sealed class Factory : PlaceholderFactory<MiniGameLevelStartLogic>;

    public sealed class Installer : Engine.Installer
    {
        public override void InstallBindings(Binder binder) => binder.BindInterfacesAndSelfTo<MiniGameLevelStartLogic>().AsSingle();
    }

    public const string PlayButton = "Play", SkipButton = "Skip";
    public const string TitleText = "مسابقه‌ی ماشین";
    public const string BodyText = "با کشیدن انگشت به بالا و پایین، ماشین را از این خط به آن خط ببر، سکه جمع کن و به خط پایان برس.";
    public const string RetryBodyText = "یک بار دیگر امتحان کن؛ این بار به خط پایان می‌رسی!";
    public const string PlayCaption = "شروع";
    public const string RetryCaption = "بازی دوباره";
    public const string SkipCaption = "فعلاً نه";

    /// <summary>The retry caption's size, smaller than a button's so the longer words fit.</summary>
    public const float RetryCaptionSize = 40;

    [Inject(Optional = true)] private MiniGameLevelManager? _levelManager = null;

    private MiniGameLevelStartView StartView => (MiniGameLevelStartView)View;

    public MiniGamePlayMode PlayMode { get; private set; }
    public bool UsedForRetry { get; private set; }

    public void Init(MiniGamePlayMode playMode, bool usedForRetry)
    {
        PlayMode = playMode;
        UsedForRetry = usedForRetry;
        StartView.Show(playMode != MiniGamePlayMode.PlayInsteadOfCoreGames, usedForRetry);
        View.Body.Text = usedForRetry ? RetryBodyText : BodyText;
    }

    public override void OnButton(string name)
    {
        switch (name)
        {
            case PlayButton: Play(); break;
            case SkipButton: Skip(); break;
            default: CloseSelf(); break;
        }
    }

    /// <summary>Without a heart only the heart popup opens; otherwise the runner level of the board level loads.</summary>
    public void Play()
    {
        if (!GameInventory.HeartInfinitActive && GameInventory.Heart < 1)
        {
            popupManager.ShowPopup<UI.Hearts.HeartPopupLogic>(PopupList.HeartPopup, true);
            return;
        }
        if (StartView.IsLoading) return;
        PlayMetaSound(MetaAudio.Button_Normal);
        GameInventory.MiniGameLevelNumber = GameInventory.Level;
        GameInventory.UpdateInventory();
        if (_levelManager != null) _levelManager.LoadMiniGameScene();
        else StartView.LoadRunner();
    }

    /// <summary>Records the board level as played or skipped, so the map offers the board level next.</summary>
    public void Skip()
    {
        if (StartView.IsLoading) return;
        PlayMetaSound(MetaAudio.Button_Normal);
        GameInventory.MiniGameLastLevelPlayedOrSkipped = GameInventory.Level;
        GameInventory.UpdateInventory();
        CloseSelf();
    }

    /// <summary>Inside the runner the popup's close leads to the map; on the map it just closes.</summary>
    public override void CloseSelf()
    {
        if (_levelManager != null)
        {
            _levelManager.LoadMetaScene();
            return;
        }
        if (View.IsClosing || StartView.IsLoading) return;
        OnBeforePopupDestroyed();
        CloseThen(null);
    }
}
