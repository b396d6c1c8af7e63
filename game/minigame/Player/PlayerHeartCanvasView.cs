using Varnok.Engine.Rendering;
using Varnok.Engine;
using Varnok.Engine.UI;

namespace Varnok.MiniGame.Player;

/// <summary>The run's hearts on the screen: hearts between board levels, rings when the run stands in for one.</summary>
public sealed class PlayerHeartCanvasView : Behaviour
{
    /// <summary>The heart slots the runner screen has.</summary>
    public const int SlotCount = 3;

    public Sprite? fullHeartSprite, emptyHeartSprite, fullRingSprite, emptyRingSprite;
    public Sprite? fullModeSprite, emptyModeSprite;
    public List<Image> heartSlots = new();

    public void ChooseSprites(MiniGamePlayMode mode)
    {
        switch (mode)
        {
            case MiniGamePlayMode.PlayInsteadOfCoreGames:
                fullModeSprite = fullRingSprite;
                emptyModeSprite = emptyRingSprite;
                break;
            case MiniGamePlayMode.PlayBetweenCoreGames:
                fullModeSprite = fullHeartSprite;
                emptyModeSprite = emptyHeartSprite;
                break;
        }
    }

    public void DrawHearts(int count)
    {
        for (var i = 0; i < heartSlots.Count; i++) heartSlots[i].Sprite = i < count ? fullModeSprite : emptyModeSprite;
    }
}
