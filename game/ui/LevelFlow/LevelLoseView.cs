using System.Collections;
using Varnok.Engine;
using Varnok.Engine.Rendering;
using Varnok.Engine.Tweens;
using Varnok.Engine.UI;
using Varnok.Foundation.Screen;
using Varnok.UI.Popups;

namespace Varnok.UI.LevelFlow;

/// <summary>The lose popup on screen: price and offer, the video button, the notices of the close and the heart that leaves.</summary>
public sealed class LevelLoseView : LevelFlowPopupView<LevelLoseLogic>
{
    /// <summary>The continue button's price, under its caption.</summary>
    public CoinPriceTag ContinuePrice = null!;

    public GameObject Plus = null!, BoosterRocketSingle = null!, BoosterContainer = null!;
    public Image ItemIcon1 = null!, ItemIcon2 = null!;
    public Sprite? Rocket, Bomb, RocketBomb, PinWheel;
    public Label BoosterCountText = null!;
    public Image HeartLose = null!;
    public Label HeartTextCount = null!;
    public GameObject LevelLoseNotice = null!;
    public Label extraMoveCount = null!;
    public GameObject HotStreakNotice = null!;
    public SaturateImage[] hotStreakSaturateImages = [];
    public Image XImage = null!;

    /// <summary>Which offer the popup shows: none, the rocket alone, or a pair.</summary>
    public void ShowOffer(bool hasRocket, bool hasBomb, bool hasPinwheel, int count)
    {
        var any = hasRocket || hasBomb || hasPinwheel;
        var rocketOnly = hasRocket && !hasBomb && !hasPinwheel;
        Plus.SetActive(any);
        BoosterRocketSingle.SetActive(rocketOnly);
        BoosterContainer.SetActive(any && !rocketOnly);
        if (hasPinwheel)
        {
            ItemIcon1.Sprite = RocketBomb;
            ItemIcon2.Sprite = PinWheel;
        }
        else
        {
            ItemIcon1.Sprite = Rocket;
            ItemIcon2.Sprite = Bomb;
        }
        BoosterCountText.GameObject.SetActive(any && count > 1);
        BoosterCountText.Text = "×" + count.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void ShowLoseNotice()
    {
        HotStreakNotice.SetActive(false);
        LevelLoseNotice.SetActive(true);
        LevelLoseNotice.Transform.LocalScale = new System.Numerics.Vector3(0.2f, 0.2f, 1);
        LevelLoseNotice.Transform.TweenScale(1f, 0.5f).SetEase(Ease.OutBack).SetTarget(this);
    }

    /// <summary>The streak's notice with only the badge of that tier, and the cross that keeps striking it out.</summary>
    public void ShowStreakLoss(int tier)
    {
        HotStreakNotice.SetActive(true);
        SaturateImage? badge = null;
        for (var i = 0; i < hotStreakSaturateImages.Length; i++)
        {
            var shown = i == tier;
            hotStreakSaturateImages[i].GameObject.SetActive(shown);
            if (shown) badge = hotStreakSaturateImages[i];
        }
        if (badge != null) StartRoutine(CrossLoop(badge));
    }

    private IEnumerator CrossLoop(SaturateImage badge)
    {
        var colour = XImage.Color;
        while (true)
        {
            XImage.Transform.LocalScale = new System.Numerics.Vector3(0, 0, 1);
            XImage.Color = colour;
            yield return new WaitForSeconds(1f);
            XImage.Transform.TweenScale(1f, 0.4f).SetEase(Ease.OutBack).SetTarget(this);
            badge.Transform.TweenPunchScale(new System.Numerics.Vector3(0.2f, 0.2f, 0), 0.4f).SetTarget(this);
            SaturateTo(badge, 0.1f, 1.2f);
            yield return new WaitForSeconds(2f);
            XImage.TweenFade(0f, 0.8f).SetTarget(this);
            SaturateTo(badge, 0.5f, 1f);
            yield return new WaitForSeconds(1f);
        }
    }

    // The renderer has no saturation pass, so the badge's tint follows the value: greyer as it drops.
    private void SaturateTo(SaturateImage badge, float value, float seconds) =>
        Tween.To(() => badge.Saturation, v =>
        {
            badge.Saturation = v;
            if (badge.Image is { } image) image.Color = Tint(v);
        }, value, seconds).SetTarget(this);

    public static Color Tint(float saturation)
    {
        var t = Math.Clamp(saturation * 2f, 0f, 1f);
        var grey = 0.55f + 0.45f * t;
        return new Color(grey, grey, grey, 1f);
    }
}
