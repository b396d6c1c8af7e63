using System.Numerics;
using Varnok.Engine;
using Varnok.Engine.Audio;
using Varnok.Engine.Rendering;
using Varnok.Engine.Tweens;
using Varnok.Engine.UI;
using Varnok.Foundation.Inventory;

namespace Varnok.Board.Screen;

using Ease = Varnok.Engine.Tweens.Ease;

/// <summary>The level's settings panel: music and sound switches and the way out of the level.</summary>
public sealed class SettingPanelManager : Behaviour
{
    public const float FadeTime = 0.2f;
    public const float DimAlpha = 0.4f;

    public Button _btnSettingOpen = null!, _btnSettingClose = null!, _btnMusic = null!, _btnSfx = null!, _btnExit = null!;
    public Button _panelSettingDim = null!;
    public GameObject _panelSettingExpand = null!;
    public Image Music = null!, Sfx = null!;
    public Sprite?[] MusicSprites = [null, null], SfxSprites = [null, null];

    [Inject] private LevelManager _levelManager = null!;

    private bool isPannelOpen;

    public bool IsPannelOpen => isPannelOpen;

    private CanvasGroup ExpandGroup => _panelSettingExpand.GetComponent<CanvasGroup>()!;
    private Image DimImage => _panelSettingDim.GetComponent<Image>()!;

    protected override void Start()
    {
        UpdateMusicState();
        UpdateSFXState();
        _btnSettingOpen.OnClick += ToggleSettingDetail;
        _btnSettingClose.OnClick += ToggleSettingDetail;
        _panelSettingDim.OnClick += ToggleSettingDetail;
        _btnExit.OnClick += ExitFromGame;
        _btnMusic.OnClick += OnMusicValueChange;
        _btnSfx.OnClick += OnSfxValueChange;
    }

    protected override void OnDestroy()
    {
        _btnSettingOpen.OnClick -= ToggleSettingDetail;
        _btnSettingClose.OnClick -= ToggleSettingDetail;
        _panelSettingDim.OnClick -= ToggleSettingDetail;
        _btnExit.OnClick -= ExitFromGame;
        _btnMusic.OnClick -= OnMusicValueChange;
        _btnSfx.OnClick -= OnSfxValueChange;
    }

    public void ToggleSettingDetail()
    {
        if (_levelManager.IsTutorialLockBooster || _levelManager._recentlyStateChanged || _levelManager.Grid._isBoosterSelected) return;
        isPannelOpen = !isPannelOpen;
        if (!isPannelOpen)
        {
            ClosePanel();
            return;
        }
        World.Tweens.Kill(this);
        var expand = _panelSettingExpand.Transform;
        _panelSettingExpand.SetActive(true);
        expand.LocalScale = Vector3.Zero;
        expand.TweenScale(1f, FadeTime).SetTarget(this);
        ExpandGroup.Alpha = 0;
        ExpandGroup.TweenFade(1f, FadeTime).SetEase(Ease.InExpo).SetTarget(this);
        _panelSettingDim.GameObject.SetActive(true);
        DimImage.Color = Color.Clear;
        DimImage.TweenFade(DimAlpha, FadeTime).SetTarget(this);
    }

    public void ClosePanel()
    {
        isPannelOpen = false;
        World.Tweens.Kill(this);
        ExpandGroup.TweenFade(0f, FadeTime).SetEase(Ease.OutExpo).SetTarget(this);
        // Each end leaves its object as the panel now is, so a panel reopened meanwhile stays shown.
        DimImage.TweenFade(0f, FadeTime).SetTarget(this).OnComplete(() => _panelSettingDim.GameObject.SetActive(isPannelOpen));
        _panelSettingExpand.Transform.TweenScale(0f, FadeTime).SetTarget(this).OnComplete(() => _panelSettingExpand.SetActive(isPannelOpen));
    }

    public void ExitFromGame()
    {
        ToggleSettingDetail();
        _levelManager.ShowQuitPopup();
    }

    public void OnMusicValueChange()
    {
        GameSettingPrefs.Music = !GameSettingPrefs.Music;
        UpdateMusicState();
    }

    public void OnSfxValueChange()
    {
        GameSettingPrefs.SFX = !GameSettingPrefs.SFX;
        UpdateSFXState();
    }

    public void UpdateMusicState()
    {
        var on = GameSettingPrefs.Music;
        Music.Sprite = MusicSprites[on ? 0 : 1];
        if (AudioToolkit.Of(World) is { } audio) audio.MusicMuted = !on;
    }

    public void UpdateSFXState()
    {
        var on = GameSettingPrefs.SFX;
        Sfx.Sprite = SfxSprites[on ? 0 : 1];
        if (AudioToolkit.Of(World) is { } audio) audio.SoundMuted = !on;
    }
}
