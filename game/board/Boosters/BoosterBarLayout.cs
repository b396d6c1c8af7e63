/*
 * Creates the booster bar as a tree of UI objects and wires it to its logic. Build makes the bar
 * and its BoosterManager, loads the icons into the manager, then calls Slot once per booster; Slot
 * returns a filled BoosterItemView, which Build stores in the matching manager field. Build also
 * creates the prompt caption and shares it between the manager and the Grid. Injection of the bar
 * comes near the end, once the views hang under it. The icon, type, click and unlock-level arrays
 * are matched by index, so a new order must be applied to them together.
 */
using System.Globalization;
using System.Numerics;
using GameCode.Core;
using GameCode.Core.Items;
using Varnok.Board.Screen;
using Varnok.Engine;
using Varnok.Engine.Rendering;
using Varnok.Engine.UI;

namespace Varnok.Board.Boosters;

/// <summary>
/// Builds the booster bar at the bottom of the level screen in code: four slots with the tool
/// icons, their badges, tips and hint glows, and the caption shown while a booster waits for a cell.
/// </summary>
public static class BoosterBarLayout
{
    public static readonly Color TextBrown = Color.FromHex("#4A2E16");
    public static readonly Color Glow = Color.FromHex("#FFE27A");

    /// <summary>First level of each booster: trowel, rake, water pipe, dice.</summary>
    public static readonly int[] UnlockLevels = [6, 9, 12, 15];

    public const float SlotSize = 165, SlotGap = 22;

    /// <summary>The locked tip's box over the bar, in canvas units.</summary>
    public const float TipWidth = 860, TipHeight = 76, TipGap = 14;

    /// <summary>
    /// Returns the manager with its views, icons and caption assigned. The container must be able
    /// to resolve Grid; LevelScreenObjects is optional.
    /// </summary>
    public static BoosterManager Build(DiContainer c)
    {
        var world = c.World;
        var screen = c.TryResolve<LevelScreenObjects>();
        // Without a level screen the bar gets a canvas of its own, so the boosters can still be
        // built.
        var canvas = screen?.Canvas ?? BoosterCanvas(world);
        var bar = Child(canvas, "BoosterBar");
        // Four slots and the three gaps between them: 4 * 165 + 3 * 22 = 726 units.
        var width = 4 * SlotSize + 3 * SlotGap;
        // Right of the settings button in the bottom-left corner.
        bar.Place(new Vector2(0.5f, 0), new Vector2(width, SlotSize), new Vector2(70, 16), new Vector2(0.5f, 0));
        var manager = bar.GameObject.AddComponent<BoosterManager>();
        string[] icons = ["Icons/Trowel", "Icons/Rake", "Icons/WaterPipe", "Icons/Dice"];
        BoosterType[] types = [BoosterType.Trowel, BoosterType.Rake, BoosterType.WaterPipe, BoosterType.Shuffle];
        // RowOf reads these icons by fixed index (0 trowel, 1 rake, 2 water pipe, 3 dice), so this
        // order must match it.
        for (var i = 0; i < 4; i++) manager.Boosters[i] = Sprite(world, icons[i]);
        var views = new BoosterItemView[4];
        Action[] clicks = [manager.OnTrowelClicked, manager.OnRakeClicked, manager.OnWaterPipeClicked, manager.OnShuffleClicked];
        for (var i = 0; i < 4; i++)
        {
            // Slot centres are measured from the middle of the bar: -363 + 82.5 + i * 187 gives
            // -280.5, -93.5, 93.5 and 280.5.
            var x = -width / 2 + SlotSize / 2 + i * (SlotSize + SlotGap);
            // The slice drops the six characters of "Icons/", so the slot objects are named
            // Trowel, Rake, WaterPipe and Dice.
            views[i] = Slot(bar.GameObject, icons[i][6..], manager.Boosters[i], x, UnlockLevels[i], types[i], clicks[i]);
        }
        (manager.trowel, manager.rake, manager.waterpipe, manager.shuffle) = (views[0], views[1], views[2], views[3]);

        var caption = Child(canvas, "SelectBoosterTitle");
        // The caption's lower edge sits at 165 + 40 = 205 units; the bar's top is at 16 + 165 =
        // 181, which leaves a gap of 24.
        caption.Place(new Vector2(0.5f, 0), new Vector2(900, 90), new Vector2(0, SlotSize + 40), new Vector2(0.5f, 0));
        // The trowel prompt is just a first text; OnClicked writes the right one before it selects
        // a booster on the grid.
        var label = Label(caption.GameObject, BoosterTexts.Prompt(BoosterType.Trowel), 54, Color.White);
        label.OutlineColor = TextBrown;
        label.OutlineWidth = 4;
        caption.GameObject.SetActive(false);
        manager.selectCaption = label;
        // The grid holds the caption's object and the manager its label. The manager changes the
        // text but does not show or hide the caption.
        c.Resolve<Grid>()._selectBoosterTitle = caption.GameObject;

        screen?.LevelUi.Panels.Add((bar, new Vector2(0, -1)));
        // Fills the injected fields of the manager and of the slot views, which read the level
        // through them. It has to follow the Slot calls, or the views would not be there yet.
        c.InjectGameObject(bar.GameObject);
        return manager;
    }

    /// <summary>
    /// Builds one button and returns its view with the parts assigned. The x offset is used twice:
    /// to place the slot, and negated to bring its tip back to the middle of the bar.
    /// </summary>
    private static BoosterItemView Slot(GameObject bar, string name, Sprite? icon, float x, int level, BoosterType type, Action click)
    {
        var world = bar.World;
        var slot = Child(bar, name);
        slot.Place(new Vector2(0.5f, 0.5f), new Vector2(SlotSize, SlotSize), new Vector2(x, 0));

        var glow = Child(slot.GameObject, "HintEffect");
        glow.Place(new Vector2(0.5f, 0.5f), new Vector2(SlotSize * 1.5f, SlotSize * 1.5f));
        var glowImage = glow.GameObject.AddComponent<Image>();
        glowImage.Sprite = Sprite(world, "Particles/SoftCircle");
        glowImage.Color = Glow;
        glowImage.RaycastTarget = false;
        // The glow starts hidden; the view's Hint routine turns it on and HideHintAnimation turns
        // it off.
        glow.GameObject.SetActive(false);

        var background = Child(slot.GameObject, "Background");
        background.Stretch();
        var bg = background.GameObject.AddComponent<Image>();
        bg.Sprite = Sprite(world, "UI/Slot");
        bg.Type = ImageType.Sliced;
        var button = background.GameObject.AddComponent<Button>();
        button.TargetGraphic = bg;
        button.OnClick += click;

        var centre = Child(background.GameObject, "Icon");
        centre.Stretch(22, 22, 22, 22);
        var centreImage = centre.GameObject.AddComponent<Image>();
        centreImage.Sprite = icon;
        centreImage.PreserveAspect = true;
        // The picture covers the button's graphic, so it must not catch the taps meant for the
        // button.
        centreImage.RaycastTarget = false;

        // A locked tile shows a lock and the level that opens it.
        var lockMark = Child(background.GameObject, "Lock");
        lockMark.Stretch();
        var padlock = Child(lockMark.GameObject, "Padlock");
        padlock.Place(new Vector2(0.5f, 0.5f), new Vector2(84, 84), new Vector2(0, 14));
        var padlockImage = padlock.GameObject.AddComponent<Image>();
        padlockImage.Sprite = Sprite(world, "Icons/Lock");
        padlockImage.PreserveAspect = true;
        padlockImage.RaycastTarget = false;
        var lockLevel = Child(lockMark.GameObject, "Level");
        lockLevel.Place(new Vector2(0.5f, 0), new Vector2(SlotSize - 16, 44), new Vector2(0, 10), new Vector2(0.5f, 0));
        var lockLabel = Label(lockLevel.GameObject, BoosterTexts.Level(level), 32, Color.White);
        lockLabel.OutlineColor = TextBrown;
        lockLabel.OutlineWidth = 3;
        // UpdateUi shows this mark while the player is below the unlock level. A booster locked by
        // the level's own data gets the locked look without it.
        lockMark.GameObject.SetActive(false);

        var badge = Child(slot.GameObject, "Number");
        badge.Place(new Vector2(1, 1), new Vector2(64, 64), new Vector2(-8, -8));
        var badgeImage = badge.GameObject.AddComponent<Image>();
        badgeImage.RaycastTarget = false;
        var count = Label(badge.GameObject, "", 38, Color.White);
        count.OutlineColor = TextBrown;
        count.OutlineWidth = 2;

        // The tip is one line over the middle of the bar, under the board's bottom edge.
        var tip = Child(slot.GameObject, "Tip");
        // The tip is a child of the slot, so -x cancels the slot's offset: for the trowel, -280.5
        // + 280.5 = 0. Its lower edge is 14 units above the slot.
        tip.Place(new Vector2(0.5f, 1), new Vector2(TipWidth, TipHeight), new Vector2(-x, TipGap), new Vector2(0.5f, 0));
        var tipImage = tip.GameObject.AddComponent<Image>();
        tipImage.Sprite = Sprite(world, "UI/PanelInner");
        tipImage.Type = ImageType.Sliced;
        tipImage.RaycastTarget = false;
        var tipLabel = Label(tip.GameObject, BoosterTexts.Tip(type, level), 34, TextBrown);
        tipLabel.Wrap = false;
        ((RectTransform)tipLabel.Transform).Stretch(24, 8, 24, 8);
        // The view fades the whole tip, panel and text together, through this group's alpha.
        var tips = tip.GameObject.AddComponent<CanvasGroup>();
        tips.BlocksRaycasts = false;
        tip.GameObject.SetActive(false);

        var view = slot.GameObject.AddComponent<BoosterItemView>();
        view.background = bg;
        view.numberContainer = badge.GameObject;
        view.numberBackground = badgeImage;
        view.count = count;
        view.centerImage = centreImage;
        view.tips = tips;
        view.hintEffect = glow.GameObject;
        // The order is fixed by ShowBadge: index 0 is none owned, 1 is the count, 2 is selected.
        view.numberBackgroundSprites = [Sprite(world, "Icons/Plus"), Sprite(world, "UI/CountBadge"), Sprite(world, "Icons/Check")];
        view.SpriteNormal = bg.Sprite;
        view.SpriteLock = Sprite(world, "UI/SlotLocked");
        view.level = level;
        view.lockMark = lockMark.GameObject;
        return view;
    }

    private static GameObject BoosterCanvas(World world)
    {
        var canvas = Canvas.Create(world, "BoosterCanvas", 10);
        canvas.ClampToReferenceWidth = true;
        return canvas.GameObject;
    }

    private static RectTransform Child(GameObject parent, string name) => (RectTransform)parent.CreateChild<RectTransform>(name).Transform;

    private static Label Label(GameObject parent, string text, float size, Color color)
    {
        var rt = Child(parent, "Text");
        rt.Stretch();
        var label = rt.GameObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        // With MaxSize equal to the requested size, the text may shrink to fit its box but does
        // not grow past that size.
        label.AutoSize = true;
        label.MaxSize = size;
        label.Color = color;
        label.Alignment = TextAlignment.Center;
        label.VerticalAlignment = VerticalAlignment.Middle;
        return label;
    }

    /// <summary>
    /// A sprite that cannot be loaded comes back as null, and the bar is still built.
    /// </summary>
    private static Sprite? Sprite(World world, string name) => world.Resources.TryLoad<Sprite>("Sprites/" + name);
}
