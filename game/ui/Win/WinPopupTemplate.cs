/*
 * Builds the win popup's object tree in code and hands its widgets to the steps that animate them.
 * Build works from back to front, backdrop, panel and confetti, and attaches the steps last
 * because their fields take objects created earlier. Small helpers make the repeated pieces:
 * counters, pictures, number labels, particle settings and steps. Reward numbers and starting
 * transparency are not set here; the steps do that in their Init, before the first one shows.
 * Sibling order, step order and a few object names carry meaning, so moving or renaming a block
 * can change behaviour.
 */
using System.Numerics;
using Varnok.Engine;
using Varnok.Engine.Particles;
using Varnok.Engine.Rendering;
using Varnok.Engine.Tweens;
using Varnok.Engine.UI;
using Varnok.Monetisation.PiggyBank;
using Varnok.UI.Popups;

namespace Varnok.UI.Win;

/// <summary>
/// The win popup's object: a dimmed backdrop with the coin and star counters at the top, a cream
/// panel with its ribbon, the big star in a warm glow, the coin reward and a green continue button,
/// and confetti over everything. The steps sit on their own objects under "Steps", in their order.
/// </summary>
public static class WinPopupTemplate
{
    public const string Path = "Templates/UI/Popups/Win";
    public const string TitleText = "آفرین!";
    public const string ContinueCaption = "ادامه";
    public const string ContinueButton = "Continue";
    public const string PiggyBankTitle = "قلک";

    /// <summary>The panel comes up from this far below its place.</summary>
    public static readonly Vector2 PanelFrom = new(0, -1500);

    private static readonly Vector2 PanelSize = new(880, 820);
    private static readonly Color Glow = Color.FromHex("#FFE14D");
    private static readonly Color RewardText = Color.FromHex("#4A2E16");
    /// <summary>
    /// Build makes one emitter per entry, so adding a colour also adds a whole emitter's worth of
    /// particles, not just another tint.
    /// </summary>
    private static readonly Color[] ConfettiColours =
    [
        Color.FromHex("#F26B5B"), Color.FromHex("#FFD23F"), Color.FromHex("#54C452"),
        Color.FromHex("#3D8FF2"), Color.FromHex("#A05CE0"), Color.FromHex("#FF8C2E"),
    ];

    /// <summary>
    /// Expects a bare popup object and adds the view to it first, since the continue button below
    /// subscribes to one of the view's methods.
    /// </summary>
    public static void Build(GameObject go)
    {
        var view = go.AddComponent<WinPopupView>();

        // Backdrop: the tap catcher, faded in by the first step together with the counters and the glow.
        var backdrop = PopupLook.Stretched(go, "Backdrop").GameObject;
        // Alpha on this group reaches everything under the backdrop, which is why the glow and the
        // top bar are its children. The panel hangs on the popup's root instead, so it does not
        // fade with them and can spring in by itself.
        var backdropGroup = backdrop.AddComponent<CanvasGroup>();
        backdrop.AddComponent<Image>().Color = PopupLook.Backdrop;
        var tap = backdrop.AddComponent<Button>();
        // The button covers the whole screen and carries the counters, so press scaling would
        // resize all of that on every tap.
        tap.ScaleFeedback = false;
        view.tapArea = tap;

        var rays = PopupLook.Placed(backdrop, "Glow", new Vector2(0.5f, 0.5f), new Vector2(1300, 1300), new Vector2(0, 260));
        Picture(rays.GameObject, "Particles/SoftCircle", Glow.WithAlpha(0.45f));

        var top = PopupLook.Placed(backdrop, "TopBar", new Vector2(0.5f, 1), new Vector2(1040, 150), new Vector2(0, -100));
        // The icons are kept as well as the labels: they are the landing points of the flying star
        // and coin. Slots are 320 wide and centred at -200 and 200, which leaves an 80 unit gap
        // between them.
        var (coinText, coinIcon) = Counter(top.GameObject, "Coins", "Icons/Coin", -200);
        var (starText, starIcon) = Counter(top.GameObject, "Stars", "Icons/Star", 200);

        // The panel that springs in.
        var panel = PopupLook.Panel(go, PanelSize, new Vector2(0, 40));
        // Lets a tap on the panel reach the backdrop's button behind it. This has to run before
        // the continue button is added, because the loop takes every image under the panel,
        // inactive ones too, and would make the button's own image deaf to taps.
        foreach (var image in panel.GameObject.GetComponentsInChildren<Image>(true)) image.RaycastTarget = false;
        PopupLook.Ribbon(panel, TitleText);

        // Kept apart from the star so that it stays in place and fades while the star flies off.
        // It is created earlier than the star and so lies behind it.
        var starGlowRt = PopupLook.Placed(panel.GameObject, "StarGlow", new Vector2(0.5f, 0.5f), new Vector2(560, 560), new Vector2(0, 130));
        var starGlow = starGlowRt.GameObject.AddComponent<CanvasGroup>();
        Picture(starGlowRt.GameObject, "Particles/SoftCircle", Glow.WithAlpha(0.9f));

        // The reward step switches this container off as a whole, at once when skipped. The star
        // is therefore its sibling and not its child: it still needs 0.3 seconds to fade after a
        // skip. The coin and its own container are split for the same reason.
        var starEffects = PopupLook.Stretched(panel.GameObject, "StarEffects").GameObject;
        (Vector2 At, float Size)[] twinkles = [(new(-190, 250), 70), (new(200, 210), 56), (new(-150, -20), 48), (new(170, 0), 64)];
        for (var i = 0; i < twinkles.Length; i++)
        {
            // Offsets in the table are relative to the star, whose centre is 130 above the
            // panel's: the first twinkle, at (-190, 250), lands at (-190, 380).
            var t = PopupLook.Placed(starEffects, "Twinkle" + i, new Vector2(0.5f, 0.5f), new Vector2(twinkles[i].Size, twinkles[i].Size), twinkles[i].At + new Vector2(0, 130));
            Picture(t.GameObject, "Particles/Spark", Color.White);
            // Spreads the sparkles over the pulse so they do not beat together. The pulse repeats
            // at every whole number, so the phases 0, 0.37, 0.74 and 1.11 act as 0, 0.37, 0.74 and
            // 0.11.
            t.GameObject.AddComponent<Twinkle>().phase = i * 0.37f;
        }

        var starRt = PopupLook.Placed(panel.GameObject, "Star", new Vector2(0.5f, 0.5f), new Vector2(330, 330), new Vector2(0, 130));
        var star = starRt.GameObject.AddComponent<Image>();
        star.Sprite = Sprite(go.World, "Icons/Star");
        star.RaycastTarget = false;
        // A child of the star, so the emitter travels with it. The reward step switches it off
        // when the star lands.
        var trail = PopupLook.Placed(starRt.GameObject, "Trail", new Vector2(0.5f, 0.5f), new Vector2(10, 10)).GameObject;
        var trailSparks = trail.AddComponent<UiParticles>();
        trailSparks.playOnEnable = true;
        SetUpTrail(go.World, trailSparks);

        var coinEffects = PopupLook.Stretched(panel.GameObject, "CoinEffects").GameObject;
        var coinEffect = PopupLook.Placed(coinEffects, "CoinEffect", new Vector2(0.5f, 0.5f), new Vector2(10, 10), new Vector2(110, -130)).GameObject;
        var sparkle = coinEffect.AddComponent<UiParticles>();
        SetUpSparkle(go.World, sparkle);
        coinEffect.SetActive(false);

        var coinRt = PopupLook.Placed(panel.GameObject, "Coin", new Vector2(0.5f, 0.5f), new Vector2(150, 150), new Vector2(110, -130));
        var coin = coinRt.GameObject.AddComponent<Image>();
        coin.Sprite = Sprite(go.World, "Icons/Coin");
        coin.RaycastTarget = false;
        var rewardRt = PopupLook.Placed(panel.GameObject, "Reward", new Vector2(0.5f, 0.5f), new Vector2(300, 150), new Vector2(-90, -130));
        var reward = rewardRt.GameObject.AddComponent<Label>();
        reward.FontSize = 104;
        reward.Color = RewardText;
        reward.Alignment = TextAlignment.Center;
        reward.VerticalAlignment = VerticalAlignment.Middle;

        // What was won, shown once the star and the coin have flown to their counters.
        var summaryRt = PopupLook.Placed(panel.GameObject, "Summary", new Vector2(0.5f, 0.5f), new Vector2(700, 150), new Vector2(0, 40));
        // The group lets the reward step hide the summary in Init and fade it in later. It
        // overlaps the area where the star stood, so it must not show before the star has left.
        var summary = summaryRt.GameObject.AddComponent<CanvasGroup>();
        // BuildPiggyBank finds this counter by the name "Coins", so the two must be renamed
        // together.
        var (summaryCoins, _) = Counter(summaryRt.GameObject, "Coins", "Icons/Coin", -170);
        var (summaryStars, _) = Counter(summaryRt.GameObject, "Stars", "Icons/Star", 170);

        var continueButton = PopupLook.Button(panel.GameObject, ContinueButton, PopupLook.ButtonKind.Green, ContinueCaption,
            new Vector2(0.5f, 0), new Vector2(460, 160), new Vector2(0, 120));
        // The wait step uses this group to hide the button and to stop it taking taps until its
        // turn comes.
        var continueGroup = continueButton.GameObject.AddComponent<CanvasGroup>();
        continueButton.OnClick += view.OnWinPopupClicked;

        // Confetti over everything.
        var particles = PopupLook.Stretched(go, "Particles").GameObject;
        // The reward step collects each UiParticles under this object, clears it in Init and plays
        // it in Show, so an effect added here starts with the panel without further wiring.
        for (var i = 0; i < ConfettiColours.Length; i++)
        {
            var c = PopupLook.Placed(particles, "Confetti" + i, new Vector2(0.5f, 1), new Vector2(10, 10), new Vector2(0, 80)).GameObject;
            SetUpConfetti(go.World, c.AddComponent<UiParticles>(), ConfettiColours[i], i);
        }

        // The steps, in their order.
        var steps = go.CreateChild<RectTransform>("Steps");
        // Must exist before the first Step call, which looks it up on this object and would fail
        // on null. The order of the calls below is the order in which the steps play.
        var manager = steps.AddComponent<StepSceneActiveManager>();
        view.stepSceneActiveManager = manager;

        var before = Step<BeforeLevelRewardStep>(steps, "BeforeLevelReward", meta: true, core: true, miniGame: true);
        before.img = backdropGroup;
        before.fadeDuration = 0.3f;

        var levelReward = Step<WinPopupLevelReward>(steps, "LevelReward", meta: true, core: true, miniGame: true);
        // Replaces the field's default of 1.5. Without a tap the step lasts 0.6 seconds for the
        // panel, 1 for the flights and 1.2 for this wait, 2.8 in all.
        levelReward.skipAfterSeconds = 1.2f;
        levelReward.currentCoinText = coinText;
        levelReward.currentStarText = starText;
        levelReward.coinRewardText = reward;
        levelReward.starEffectContainer = starEffects;
        levelReward.coinEffectContainer = coinEffects;
        levelReward.Star = star;
        // The icon has a different parent from the star. That works because the step moves the
        // star by world position, after laying the icon out.
        levelReward.StartTarget = starIcon;
        levelReward.starGlow = starGlow;
        levelReward.StartEffectMove = trail;
        levelReward.Coin = coin;
        levelReward.CoinTarget = coinIcon;
        levelReward.CoinEffect = coinEffect;
        levelReward.parentInitParticle = particles;
        // The step's Init takes the panel's current position as its resting place and then shifts
        // it by PanelFrom, so the panel has to be built where it should end up.
        levelReward.movingTarget = panel;
        levelReward.initMoveEase = Ease.OutBack;
        levelReward.iniMoveDuration = 0.6f;
        levelReward.moveFromPos = PanelFrom;
        levelReward.summaryGroup = summary;
        levelReward.summaryCoinText = summaryCoins;
        levelReward.summaryStarText = summaryStars;

        HotStreak.HotStreakLook.BuildWinStep(Step<HotStreak.HotStreakOnWinStep>(steps, "HotStreak", meta: false, core: true, miniGame: false));
        BuildPiggyBank(Step<PiggyBankCoreAnim>(steps, "PiggyBank", meta: false, core: true, miniGame: false), summaryRt);
        // The button belongs to the panel, not to this step's object. If a scene's flag were
        // cleared, the step's Init would not run there and nothing would hide the button.
        Step<WaitForClickStep>(steps, "WaitForClick", meta: true, core: true, miniGame: true).buttonGroup = continueGroup;
    }

    private static readonly Color PiggyPink = Color.FromHex("#F59AB5");

    /// <summary>The piggy bank's card below the panel: the bank on one side, what the level added on the other.</summary>
    private static void BuildPiggyBank(PiggyBankCoreAnim step, RectTransform summary)
    {
        var world = step.World;
        var main = PopupLook.Placed(step.GameObject, "Main", new Vector2(0.5f, 0.5f), new Vector2(900, 330), new Vector2(0, -640));
        var back = main.GameObject.AddComponent<Image>();
        back.Sprite = Sprite(world, "UI/Panel");
        back.Type = ImageType.Sliced;
        back.RaycastTarget = false;
        // Ribbon returns an element inside the band, so the band is resized through its parent, to
        // 420 wide for the short title.
        var ribbon = PopupLook.Ribbon(main, PiggyBankTitle);
        ((RectTransform)ribbon.Transform.Parent!).SizeDelta = new Vector2(420, 120);

        var vault = PopupLook.Placed(main.GameObject, "Vault", new Vector2(0.5f, 0.5f), new Vector2(230, 200), new Vector2(-290, -20));
        var body = vault.GameObject.AddComponent<Image>();
        body.Sprite = Sprite(world, "UI/Slot");
        body.Type = ImageType.Sliced;
        body.Color = PiggyPink;
        body.RaycastTarget = false;
        var vaultCoin = PopupLook.Placed(vault.GameObject, "Coin", new Vector2(0.5f, 0.5f), new Vector2(110, 110));
        Picture(vaultCoin.GameObject, "Icons/Coin", Color.White);
        var effect = PopupLook.Placed(vault.GameObject, "CoinEffect", new Vector2(0.5f, 0.5f), new Vector2(260, 260));
        Picture(effect.GameObject, "Particles/SoftCircle", Glow.WithAlpha(0.5f));
        // Created after the coin but moved to the front of the child list, so the glow is drawn
        // behind the coin.
        effect.SetAsFirstSibling();

        // Column centres for the sum "raw × multiplier = total". The label boxes are 150 wide and
        // overlap their neighbours; only the centred text has to fit. The three number labels stay
        // empty here and are handed to the step.
        float[] xs = [-60, 30, 110, 190, 290];
        var raw = Number(main.GameObject, "Raw", xs[0]);
        Number(main.GameObject, "Times", xs[1]).Text = "×";
        var multiplier = Number(main.GameObject, "Multiplier", xs[2]);
        Number(main.GameObject, "Equals", xs[3]).Text = "=";
        var sum = Number(main.GameObject, "Sum", xs[4]);
        // Counter places its slot at height 0, on the row of the sum, so the slot, which is the
        // label's parent, is then moved down to -90.
        var (end, _) = Counter(main.GameObject, "Bank", "Icons/Coin", 110);
        ((RectTransform)end.Transform.Parent!).AnchoredPosition = new Vector2(110, -90);

        step.coinPicture = Sprite(world, "Icons/Coin");
        step.vault = vault;
        // First throws when no child has this name, so a renamed summary counter breaks the
        // building of the whole popup.
        step.coinPathStart = summary.GameObject.Transform.Children.First(c => c.Name == "Coins");
        step.coinPathEnd = vaultCoin;
        step.main = main;
        step.startingCoinEffect = effect.GameObject;
        // Both start positions are offsets from where the card and the vault were just placed, so
        // they follow if the layout changes. The vault's lies 520 to the left, beyond the card's
        // left edge.
        step.startPos = main.LocalPosition + new Vector3(0, -700, 0);
        step.vaultStartPos = vault.LocalPosition + new Vector3(-520, 0, 0);
        step.coinRawText = raw;
        step.coinMultipText = multiplier;
        step.coinSumText = sum;
        step.coinEndText = end;
    }

    private static Label Number(GameObject parent, string name, float x)
    {
        var rt = PopupLook.Placed(parent, name, new Vector2(0.5f, 0.5f), new Vector2(150, 100), new Vector2(x, 30));
        var label = rt.GameObject.AddComponent<Label>();
        label.FontSize = 64;
        label.Color = RewardText;
        label.Alignment = TextAlignment.Center;
        label.VerticalAlignment = VerticalAlignment.Middle;
        return label;
    }

    /// <summary>
    /// Puts the step on its own child object and appends it to the manager's list. The manager
    /// deactivates that object in scenes whose flag is false, which also hides widgets built under
    /// it, such as the piggy bank's card.
    /// </summary>
    private static T Step<T>(GameObject steps, string name, bool meta, bool core, bool miniGame) where T : BaseWinPopupStepView, new()
    {
        var step = steps.CreateChild<RectTransform>(name).AddComponent<T>();
        step.isActiveOnMeta = meta;
        step.isActiveOnCore = core;
        step.isActiveOnMiniGame = miniGame;
        steps.GetComponent<StepSceneActiveManager>()!.stepViews.Add(step);
        return step;
    }

    private static (Label Value, Transform Icon) Counter(GameObject parent, string name, string icon, float x)
    {
        var slot = PopupLook.Placed(parent, name, new Vector2(0.5f, 0.5f), new Vector2(320, 116), new Vector2(x, 0));
        var back = slot.GameObject.AddComponent<Image>();
        back.Sprite = Sprite(parent.World, "UI/PanelInner");
        back.Type = ImageType.Sliced;
        back.RaycastTarget = false;
        // The icon's centre is 66 from the right edge and half its width is 60, so it takes up the
        // last 126 units. The label's right inset below is that same 126; change them together.
        var iconRt = PopupLook.Placed(slot.GameObject, "Icon", new Vector2(1, 0.5f), new Vector2(120, 120), new Vector2(-66, 0));
        Picture(iconRt.GameObject, icon, Color.White);
        var value = PopupLook.Text(slot.GameObject, "Value", "", 56, RewardText);
        value.Wrap = false;
        value.VerticalAlignment = VerticalAlignment.Middle;
        ((RectTransform)value.Transform).Stretch(16, 0, 126, 0);
        return (value, iconRt);
    }

    private static Image Picture(GameObject go, string sprite, Color color)
    {
        var image = go.AddComponent<Image>();
        image.Sprite = Sprite(go.World, sprite);
        image.Color = color;
        // Decoration must not catch taps meant for the backdrop or a button.
        image.RaycastTarget = false;
        return image;
    }

    private static void SetUpConfetti(World world, UiParticles p, Color colour, int index)
    {
        var e = p.Emitter;
        e.Sprite = Sprite(world, "Particles/Confetti");
        e.StartColor = colour;
        e.Loop = false;
        e.Duration = 1.6f;
        // Each emitter makes about 39 pieces, 14 at once and 16 a second for 1.6 seconds. The
        // shortest life is 3.2 seconds, so they are all alive together, still under the cap of 60.
        e.BurstCount = 14;
        e.RateOverTime = 16;
        e.MaxParticles = 60;
        e.ShapeRadius = 560;
        e.Direction = -90;
        e.ConeAngle = 25;
        e.StartSpeed = new FloatRange(160, 460);
        e.Gravity = new Vector2(0, -320);
        e.Lifetime = new FloatRange(3.2f, 4.6f);
        e.StartSize = new FloatRange(26, 40);
        e.StartRotation = new FloatRange(0, 360);
        e.RotationSpeed = new FloatRange(-420, 420);
        // Full size until 85% of the life, then shrinking to nothing, so pieces do not vanish
        // abruptly.
        e.SizeOverLife = new Curve((0, 1), (0.85f, 1), (1, 0));
        // The emitters share their place and settings; different seeds keep the colours from
        // moving in step.
        e.Seed = 17 + index;
    }

    private static void SetUpSparkle(World world, UiParticles p)
    {
        var e = p.Emitter;
        e.Sprite = Sprite(world, "Particles/Spark");
        e.StartColor = Color.FromHex("#FFE89A");
        e.Loop = false;
        e.Duration = 0.2f;
        e.BurstCount = 16;
        e.RateOverTime = 0;
        e.MaxParticles = 20;
        e.ConeAngle = 180;
        e.StartSpeed = new FloatRange(220, 520);
        e.Lifetime = new FloatRange(0.4f, 0.8f);
        e.StartSize = new FloatRange(30, 60);
        e.SizeOverLife = new Curve((0, 1), (1, 0));
        e.Seed = 5;
    }

    private static void SetUpTrail(World world, UiParticles p)
    {
        var e = p.Emitter;
        e.Sprite = Sprite(world, "Particles/Spark");
        e.StartColor = Color.FromHex("#FFF3B0");
        // Sparks stay where they were born instead of moving with the star, which is what draws a
        // trail behind it.
        e.SimulationSpace = SimulationSpace.World;
        e.Loop = true;
        e.Duration = 1;
        e.RateOverTime = 26;
        // At 26 a second and at most 0.8 seconds of life, about 21 sparks live at once, so the cap
        // does not thin the trail.
        e.MaxParticles = 40;
        e.ShapeRadius = 130;
        e.ConeAngle = 180;
        e.StartSpeed = new FloatRange(10, 50);
        e.Lifetime = new FloatRange(0.4f, 0.8f);
        e.StartSize = new FloatRange(26, 54);
        e.SizeOverLife = new Curve((0, 0.2f), (0.3f, 1), (1, 0));
        e.Seed = 11;
    }

    /// <summary>
    /// Names are relative to the sprite folder: "Icons/Coin" loads "Sprites/Icons/Coin". The result
    /// can be null, and callers assign it without a check.
    /// </summary>
    private static Sprite? Sprite(World world, string name) => world.Resources.TryLoad<Sprite>("Sprites/" + name);
}
