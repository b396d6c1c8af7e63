namespace Varnok.UI.Hud;

/// <summary>The map's heads-up strip as the map loader, the task controller and the popups drive it.</summary>
public interface IHudView
{
    /// <summary>Whether the strip's container is shown.</summary>
    bool IsShown { get; }

    /// <summary>Shows the strip with its enter motion; nothing when it is already shown.</summary>
    void ShowHUDWithAnimation();

    /// <summary>Hides the strip with its exit motion; nothing when it is already hidden.</summary>
    void HideHUDWithAnimation();

    /// <summary>Shows or hides the strip at once, without motion.</summary>
    void SetShown(bool shown);

    /// <summary>The last board or runner level played was won.</summary>
    bool WinLastGameOrMiniGame();

    /// <summary>The last board or runner level played was lost (asked before the win).</summary>
    bool LoseLastGameOrMiniGame();
}
