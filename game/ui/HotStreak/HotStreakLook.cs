using System.Numerics;
using GameCode.Core;
using Varnok.Engine;
using Varnok.Engine.Rendering;
using Varnok.Engine.UI;
using Varnok.UI.Popups;
using Varnok.UI.Tutorial;

namespace Varnok.UI.HotStreak;

/// <summary>The streak's pieces built in code: the win popup's card, tier rows, the rooster and the teaching overlay.</summary>
public static class HotStreakLook
{
    public const string WinCardTitle = "برد پیاپی";
    public const string WinTutorialText = "هر مرحله‌ای که پشت سر هم ببری، مرحلهٔ بعد با جایزه‌های بیشتری شروع می‌شود. اگر ببازی یا از مرحله بیرون بروی، دوباره از اول!";
    public const string RoosterSprite = "Characters/Rooster";

    /// <summary>The power-ups of each tier, in order; matches the shipped records.</summary>
    public static readonly ItemType[][] TierKinds =
    [
        [ItemType.Rocket],
        [ItemType.Rocket, ItemType.Bomb],
        [ItemType.Rocket, ItemType.Bomb, ItemType.Pinwheel],
    ];

    public static string IconOf(ItemType kind) => kind switch
    {
        ItemType.Bomb => "Icons/Bomb",
        ItemType.Pinwheel => "Icons/Pinwheel",
        _ => "Icons/Rocket",
    };

    /// <summary>The win popup's card above its panel: the rooster, the title and one row of power-ups per tier.</summary>
    public static void BuildWinStep(HotStreakOnWinStep step)
    {
        var go = step.GameObject;
        var card = PopupLook.Placed(go, "Card", new Vector2(0.5f, 0.5f), new Vector2(820, 250), new Vector2(0, 660));
        var back = card.GameObject.AddComponent<Image>();
        back.Sprite = Sprite(go.World, "UI/PanelInner");
        back.Type = ImageType.Sliced;
        back.RaycastTarget = false;
        var rooster = PopupLook.Placed(card.GameObject, "Rooster", new Vector2(1, 0.5f), new Vector2(240, 240), new Vector2(-110, 20));
        Picture(rooster.GameObject, RoosterSprite);
        var title = PopupLook.Text(card.GameObject, "Title", WinCardTitle, 54, PopupLook.TextOnCream);
        ((RectTransform)title.Transform).Stretch(40, 150, 240, 16);
        title.Wrap = false;

        var icons = new GameObject[TierKinds.Length];
        for (var tier = 0; tier < TierKinds.Length; tier++)
        {
            var row = PopupLook.Placed(card.GameObject, "Tier" + tier, new Vector2(0.5f, 0.5f), new Vector2(520, 130), new Vector2(-110, -40));
            Row(row.GameObject, TierKinds[tier], 120);
            row.GameObject.SetActive(false);
            icons[tier] = row.GameObject;
        }
        step.boosterIcons = icons;
        step.activateOnStart = [card.GameObject];
        step.enableOnStart = [];
        card.GameObject.SetActive(false);
        // The cover spans the whole popup, not the step's own small box.
        var popupRoot = go.Transform.Parent?.Parent?.GameObject ?? go;
        step.firstTimeTutorial = [TeachingCover.Create(popupRoot, card, WinTutorialText)];
    }

    /// <summary>Icons of the given kinds side by side, centred.</summary>
    public static void Row(GameObject parent, IReadOnlyList<ItemType> kinds, float size)
    {
        for (var i = 0; i < kinds.Count; i++)
        {
            var x = (i - (kinds.Count - 1) / 2f) * (size + 16);
            var icon = PopupLook.Placed(parent, kinds[i].ToString(), new Vector2(0.5f, 0.5f), new Vector2(size, size), new Vector2(x, 0));
            Picture(icon.GameObject, IconOf(kinds[i]));
        }
    }

    public static Image Picture(GameObject go, string sprite)
    {
        var image = go.AddComponent<Image>();
        image.Sprite = Sprite(go.World, sprite);
        image.RaycastTarget = false;
        image.PreserveAspect = true;
        return image;
    }

    private static Sprite? Sprite(World world, string name) => world.Resources.TryLoad<Sprite>("Sprites/" + name);
}
