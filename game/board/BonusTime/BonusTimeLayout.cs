/*
 * Builds the bonus-time objects in code and wires them to two managers placed on the services
 * object. BonusTimeManager starts the coin flight; WinLevelAnimManager then calls the delegates
 * set here to show the counter and make coins, and flies them to the counter's icon. The skip
 * layer sends its tap back to BonusTimeManager. The returned manager still needs Init, since its
 * Update does nothing without a grid.
 */
using System.Numerics;
using Varnok.Board.Screen;
using Varnok.Engine;
using Varnok.Engine.Rendering;
using Varnok.Engine.Tweens;
using Varnok.Engine.UI;

namespace Varnok.Board.BonusTime;

/// <summary>
/// The bonus-time parts of the level screen: the coin counter coins fly into, the coin flight, and
/// the skip control (a tap anywhere while bonus time runs).
/// </summary>
public static class BonusTimeLayout
{
    public const float CounterAppearSeconds = 0.35f;
    public const float CoinSize = 0.7f;
    /// <summary>Side of the area at the middle of the board that coins start from, in world units.</summary>
    public const float SpawnArea = 1.6f;
    public static readonly Color TextBrown = Color.FromHex("#4A2E16");

    public static BonusTimeManager Build(GameObject canvas, GameObject services, LevelUiManager levelUi)
    {
        var world = canvas.World;
        var bonus = services.AddComponent<BonusTimeManager>();
        var anim = services.AddComponent<WinLevelAnimManager>();
        bonus.winLevelAnimManager = anim;
        bonus._levelUiManager = levelUi;

        // The counter sits under the top strip and appears when the coins start.
        var counter = (RectTransform)canvas.CreateChild<RectTransform>("CoinCounter").Transform;
        counter.Place(new(0.5f, 1), new(380, 130), new(0, -390), new(0.5f, 0.5f));
        var back = counter.GameObject.AddComponent<Image>();
        back.Sprite = world.Resources.TryLoad<Sprite>("Sprites/UI/MovesBadge");
        back.Type = ImageType.Sliced;
        // The counter's images ignore taps, leaving them to the skip layer.
        back.RaycastTarget = false;
        var icon = (RectTransform)counter.GameObject.CreateChild<RectTransform>("Coin").Transform;
        icon.Place(new(0, 0.5f), new(110, 110), new(20, 0), new(0, 0.5f));
        var iconImage = icon.GameObject.AddComponent<Image>();
        iconImage.Sprite = world.Resources.TryLoad<Sprite>("Sprites/Icons/Coin");
        iconImage.RaycastTarget = false;
        var number = (RectTransform)counter.GameObject.CreateChild<RectTransform>("Count").Transform;
        number.Place(new(1, 0.5f), new(230, 110), new(-20, 0), new(1, 0.5f));
        var label = number.GameObject.AddComponent<Label>();
        // Placeholder text: each flight first writes its starting count, then counts up.
        label.Text = "0";
        label.FontSize = 72;
        label.Color = Color.White;
        label.OutlineColor = TextBrown;
        label.OutlineWidth = 4;
        label.Alignment = TextAlignment.Center;
        label.VerticalAlignment = VerticalAlignment.Middle;
        counter.GameObject.SetActive(false);

        // The icon is both the landing point and the part that shakes. The appear tween scales its
        // parent, the counter, so an arrival that resets the icon's scale to one leaves that tween
        // alone.
        anim.coinInTarget = icon;
        anim.coinText = label;
        // Runs at the start of each flight. Setting the scale back to 0.2 lets the pop-in play in
        // full even if the counter was already shown.
        anim.targetCoin = () =>
        {
            counter.GameObject.SetActive(true);
            counter.LocalScale = new Vector3(0.2f);
            counter.TweenScale(1f, CounterAppearSeconds).SetEase(Varnok.Engine.Tweens.Ease.OutBack).SetUpdate(true).SetTarget(counter);
        };
        var coinSprite = world.Resources.TryLoad<Sprite>("Sprites/Particles/Coin");
        // Called once per coin, with the sprite loaded a single time outside. No position is set
        // here because the flight places the coin itself, and destroys it on landing.
        anim.coinTemplate = parent =>
        {
            var coin = parent.GameObject.CreateChild("Coin");
            var r = coin.AddComponent<SpriteRenderer>();
            r.Sprite = coinSprite;
            r.DrawMode = SpriteDrawMode.Sliced;
            r.Size = new Vector2(CoinSize, CoinSize);
            r.SortingLayerName = "Foreground";
            r.SortingOrder = 50;
            return coin;
        };
        var spawn = services.CreateChild("CoinSpawn");
        // Half the side is the reach on each axis: 1.6 gives offsets from -0.8 to 0.8 around the
        // spawn object. Both points share that object, so either kind of flight starts from the
        // same area.
        anim.normalSpawnPoint = new SpawnPoint { trasform = spawn.Transform, randomness = SpawnArea };
        anim.varnokSpawnPoint = new SpawnPoint { trasform = spawn.Transform, randomness = SpawnArea };

        // A clear layer over the screen takes the tap that skips.
        var skip = (RectTransform)canvas.CreateChild<RectTransform>("BonusTimeSkip").Transform;
        skip.Stretch();
        var skipImage = skip.GameObject.AddComponent<Image>();
        // Fully transparent, yet still a raycast target, so it catches taps without hiding the
        // level.
        skipImage.Color = Color.White.WithAlpha(0);
        skipImage.RaycastTarget = true;
        var button = skip.GameObject.AddComponent<Button>();
        button.TargetGraphic = skipImage;
        button.ScaleFeedback = false;
        button.OnClick += bonus.Skip;
        // Off until the bonus routine begins, so taps reach the board before that; the routine's
        // end or a skip turns it off again.
        skip.GameObject.SetActive(false);
        bonus.BonusTimeSkipUi = skip.GameObject;
        return bonus;
    }
}
