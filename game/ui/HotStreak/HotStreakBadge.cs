/*
 * Shows the streak's tier and reset countdown on the map and opens the streak's page on a tap.
 * Create builds the plate, one stacked picture per tier and the timer label, then adds the
 * component and fills its fields. Start, which needs those fields, hides the badge for players who
 * have not passed the start level; otherwise it starts the countdown and picks the tier's picture.
 * OpenMoreInfoPopup sends the sibling popups out, and its onClose handler brings the same ones
 * back.
 */
using System.Collections;
using System.Numerics;
using Varnok.Engine;
using Varnok.Engine.Tweens;
using Varnok.Engine.UI;
using Varnok.Foundation.Inventory;
using Varnok.Foundation.Tweens;
using Varnok.UI.Popups;
using static Varnok.Foundation.Tweens.MiniTweenBehaviour;

namespace Varnok.UI.HotStreak;

/// <summary>The streak's badge on the map: the rooster of the tier reached and the time to the weekly reset; a tap opens its page.</summary>
public sealed class HotStreakBadge : Behaviour
{
    [Inject] private PopupManager _popups = null!;
    [Inject(Optional = true)] private HotStreakManager? _manager = null;

    /// <summary>One picture per tier.</summary>
    public Image[] roosterStreakImages = [];
    public Label timerTxt = null!;

    protected override void Start()
    {
        // The start level itself still hides the badge: with 11, it first shows at level 12.
        // Returning here also keeps the countdown from starting.
        if (_manager == null || GameInventory.Level <= _manager.Config.startLevel)
        {
            GameObject.SetActive(false);
            return;
        }
        // The value is dropped; the read is made for what the getter does, and comes before the
        // tier is asked for.
        _ = _manager.IsActivated;
        StartRoutine(Timer());
        var tier = _manager.GetCurrentStreakIndex();
        // Tier 0 shows the picture marked ×1; a tier outside the array leaves every picture
        // hidden.
        for (var i = 0; i < roosterStreakImages.Length; i++) roosterStreakImages[i].GameObject.SetActive(i == tier);
    }

    private IEnumerator Timer()
    {
        while (true)
        {
            UpdateTimer();
            yield return new WaitForSeconds(1f);
        }
    }

    public void UpdateTimer() => timerTxt.Text = _manager?.TimeTillResetText() ?? "";

    /// <summary>Opens the streak's page and steps the other popups aside until it closes.</summary>
    public void OpenMoreInfoPopup()
    {
        var popup = _popups.ShowPopup<HotStreakMoreInfoPopupLogic>(PopupList.HotStreakMoreInfoPopup, true);
        if (popup == null) return;
        var root = popup.View.Transform.Parent;
        // ToArray fixes the list now, so the close handler walks the objects that stood here at
        // opening, not those added since.
        var others = root == null ? [] : root.Children.Where(c => c != popup.View.Transform).Select(c => c.GameObject).ToArray();
        foreach (var other in others)
        {
            // Siblings without a tween controller stay as they are, here and on closing.
            if (other.GetComponent<MiniTweenController>() is not { } tweens) continue;
            tweens.FireTween(MiniTweenType.Exit, true);
            StartRoutine(HideLater(other));
        }
        popup.onClose += () =>
        {
            foreach (var other in others)
            {
                // A sibling may have been destroyed while the page was open. The others are
                // activated before their enter tween is fired, as HideLater switches them off.
                if (other.IsDestroyed) continue;
                if (other.GetComponent<MiniTweenController>() is not { } tweens) continue;
                other.SetActive(true);
                tweens.FireTween(MiniTweenType.Enter, true);
            }
        };
    }

    private static IEnumerator HideLater(GameObject other)
    {
        // Gives the exit tween half a second before hiding the object, which may be destroyed in
        // that time.
        yield return new WaitForSeconds(0.5f);
        if (!other.IsDestroyed) other.SetActive(false);
    }

    /// <summary>The badge: a round plate with a rooster per tier and the countdown under it.</summary>
    public static HotStreakBadge Create(GameObject parent, Vector2 anchor, Vector2 position)
    {
        var rt = PopupLook.Placed(parent, "HotStreakBadge", anchor, new Vector2(170, 200), position);
        var plate = PopupLook.Placed(rt.GameObject, "Plate", new Vector2(0.5f, 1), new Vector2(160, 160), new Vector2(0, -80));
        var plateImage = plate.GameObject.AddComponent<Image>();
        plateImage.Sprite = rt.World.Resources.TryLoad<Engine.Rendering.Sprite>("Sprites/UI/Slot");
        plateImage.Type = ImageType.Sliced;
        var images = new Image[HotStreakLook.TierKinds.Length];
        for (var i = 0; i < images.Length; i++)
        {
            var picture = PopupLook.Placed(plate.GameObject, "Rooster" + i, new Vector2(0.5f, 0.5f), new Vector2(140, 140));
            images[i] = HotStreakLook.Picture(picture.GameObject, HotStreakLook.RoosterSprite);
            var step = PopupLook.Text(picture.GameObject, "Tier", "×" + (i + 1), 40, Engine.Rendering.Color.White);
            step.OutlineColor = PopupLook.TextOutline;
            step.OutlineWidth = 3;
            ((RectTransform)step.Transform).Place(new Vector2(1, 0), new Vector2(70, 56), new Vector2(-14, 18));
        }
        var timer = PopupLook.Text(rt.GameObject, "Timer", "", 34, Engine.Rendering.Color.White);
        timer.OutlineColor = PopupLook.TextOutline;
        timer.OutlineWidth = 3;
        timer.Wrap = false;
        ((RectTransform)timer.Transform).Place(new Vector2(0.5f, 0), new Vector2(200, 50), new Vector2(0, 22));
        var badge = rt.GameObject.AddComponent<HotStreakBadge>();
        badge.roosterStreakImages = images;
        badge.timerTxt = timer;
        var button = plate.GameObject.AddComponent<Button>();
        button.TargetGraphic = plateImage;
        button.OnClick += badge.OpenMoreInfoPopup;
        return badge;
    }
}
