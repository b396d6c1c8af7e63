using Varnok.Engine;
using Varnok.Foundation.Audio;
using Varnok.UI.Settings;

namespace Varnok.UI.Hud;

/// <summary>The map's settings panel: its way out asks whether to leave the game, and its music switch drives the map's music.</summary>
public sealed class MetaSettingView : SettingPanel
{
    [Inject] private Meta.Map.MetaGameController _metaGameController = null!;

    protected override void ShowQuitQuestion() => _metaGameController.ShowQuitGamePopup();

    protected override void ApplyMusic(bool on)
    {
        if (on) BlastMusic.Instance?.UnMuteMusic();
        else BlastMusic.Instance?.MuteMusic();
    }
}
