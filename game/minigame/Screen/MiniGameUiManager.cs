using Varnok.Board.Screen;
using Varnok.Engine;

namespace Varnok.MiniGame.Screen;

/// <summary>The runner screen's panels, which slide in with the run and out at its end; and its quit control.</summary>
public sealed class MiniGameUiManager : Behaviour
{
    public LevelUiManager panels = null!;
    public GameObject quitButton = null!;

    public bool IsHidden => panels.IsHidden;

    public void ShowWithAnimation(bool ignoreDelay) => panels.ShowWithAnimation(ignoreDelay);

    public void HideWithAnimation() => panels.HideWithAnimation();

    /// <summary>The quit control shows only while the run is on.</summary>
    public void SetQuitVisible(bool visible) => quitButton.SetActive(visible);
}
