/*
 * Runs the map's settings panel and applies the music and sound settings to the icons and to the
 * audio. Start applies both settings once and wires the buttons; OnDestroy takes the same handlers
 * off. The open button, the close button and the dimmed backdrop share ToggleSettingDetail, which
 * flips isPannelOpen and then plays the open tweens or calls ClosePanel. The tweens carry this
 * view as their target, so one Kill stops the whole set before the next set starts.
 */
using System.Numerics;
using Varnok.Engine;
using Varnok.Engine.Audio;
using Varnok.Engine.Rendering;
using Varnok.Engine.Tweens;
using Varnok.Engine.UI;
using Varnok.Foundation.Audio;
using Varnok.Foundation.Inventory;

namespace Varnok.UI.Hud;

using Ease = Varnok.Engine.Tweens.Ease;

/// <summary>The map's settings panel: music and sound switches and the question whether to leave the game.</summary>
public sealed class MetaSettingView : Behaviour
{
    public const float FadeTime = 0.2f;
    public const float DimAlpha = 0.4f;

    [Inject] private Meta.Map.MetaGameController _metaGameController = null!;

    public Button btnSettingOpen = null!, btnSettingClose = null!, panelSettingDim = null!, btnMusic = null!, btnSfx = null!, btnExit = null!;
    public GameObject panelSettingExpand = null!;
    public Image Music = null!, Sfx = null!;
    /// <summary>
    /// Index 0 is the picture for on and index 1 the one for off, so each array needs two entries.
    /// </summary>
    public Sprite?[] MusicSprites = [null, null], SfxSprites = [null, null];

    private bool isPannelOpen;

    public bool IsPannelOpen => isPannelOpen;

    /// <summary>
    /// Looked up on each use; the panel object must carry a CanvasGroup, and the dim button an
    /// Image.
    /// </summary>
    private CanvasGroup ExpandGroup => panelSettingExpand.GetComponent<CanvasGroup>()!;
    private Image DimImage => panelSettingDim.GetComponent<Image>()!;

    protected override void Start()
    {
        UpdateMusicState();
        UpdateSFXState();
        btnSettingOpen.OnClick += ToggleSettingDetail;
        btnSettingClose.OnClick += ToggleSettingDetail;
        panelSettingDim.OnClick += ToggleSettingDetail;
        btnExit.OnClick += ExitFromGame;
        btnMusic.OnClick += OnMusicValueChange;
        btnSfx.OnClick += OnSfxValueChange;
    }

    protected override void OnDestroy()
    {
        btnSettingOpen.OnClick -= ToggleSettingDetail;
        btnSettingClose.OnClick -= ToggleSettingDetail;
        panelSettingDim.OnClick -= ToggleSettingDetail;
        btnExit.OnClick -= ExitFromGame;
        btnMusic.OnClick -= OnMusicValueChange;
        btnSfx.OnClick -= OnSfxValueChange;
    }

    public void ToggleSettingDetail()
    {
        isPannelOpen = !isPannelOpen;
        if (!isPannelOpen)
        {
            ClosePanel();
            return;
        }
        // Stops close tweens still running, whose ends and values would otherwise mix with the
        // opening. The opening then restarts from zero scale and zero alpha, even if the panel was
        // only half closed.
        World.Tweens.Kill(this);
        var expand = panelSettingExpand.Transform;
        panelSettingExpand.SetActive(true);
        expand.LocalScale = Vector3.Zero;
        expand.TweenScale(1f, FadeTime).SetTarget(this);
        panelSettingDim.GameObject.SetActive(true);
        DimImage.Color = Color.Clear;
        DimImage.TweenFade(DimAlpha, FadeTime).SetTarget(this);
        ExpandGroup.Alpha = 0;
        ExpandGroup.TweenFade(1f, FadeTime).SetEase(Ease.InExpo).SetTarget(this);
    }

    /// <summary>Closes with the close tweens, also while the open tweens still run.</summary>
    public void ClosePanel()
    {
        // The closing sets no start values, so a panel caught half open shrinks and fades from
        // where it stands. isPannelOpen must already be false here, as ToggleSettingDetail makes
        // it: the ends below switch the objects to that flag, so with it still true they would
        // stay on, unseen.
        World.Tweens.Kill(this);
        ExpandGroup.TweenFade(0f, FadeTime).SetEase(Ease.OutExpo).SetTarget(this);
        // Each end leaves its object as the panel now is, so a panel reopened meanwhile stays shown.
        DimImage.TweenFade(0f, FadeTime).SetTarget(this).OnComplete(() => panelSettingDim.GameObject.SetActive(isPannelOpen));
        panelSettingExpand.Transform.TweenScale(0f, FadeTime).SetTarget(this).OnComplete(() => panelSettingExpand.SetActive(isPannelOpen));
    }

    public void ExitFromGame()
    {
        // This is a toggle, so it closes the panel only when the panel is open; the quit question
        // follows at once, without waiting for the close tweens.
        ToggleSettingDetail();
        _metaGameController.ShowQuitGamePopup();
    }

    public void OnMusicValueChange()
    {
        // The setting is flipped first and read back by the update, so picture and sound both
        // follow the setting itself.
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
        if (on) BlastMusic.Instance?.UnMuteMusic();
        else BlastMusic.Instance?.MuteMusic();
    }

    public void UpdateSFXState()
    {
        var on = GameSettingPrefs.SFX;
        Sfx.Sprite = SfxSprites[on ? 0 : 1];
        // Without an audio toolkit the icon still changes and the muting is skipped.
        if (AudioToolkit.Of(World) is { } audio) audio.SoundMuted = !on;
    }
}
