/*
 * Builds the intro scene in code: a canvas with the film's pictures under one "Video" object, a
 * two-shot clip that animates them, and the skip button. Each shot's draw callback sets the
 * pictures' state from its progress, so nothing accumulates between frames. Both the film and the
 * button start hidden, and CinematicManager, added last, shows them, times the ending and handles
 * the skip.
 */
using System.Numerics;
using Varnok.Engine;
using Varnok.Engine.Rendering;
using Varnok.Engine.Tweens;
using Varnok.Engine.UI;
using Varnok.Engine.Video;
using Varnok.Foundation.Art;

namespace Varnok.Meta.Cinematic;

/// <summary>
/// "Scenes/Cinematic": the intro, a short film of our own frames (the house fades in under a drifting
/// cloud, then the title badge pops up), with a skip button.
/// </summary>
public sealed class CinematicScene : SceneDefinition
{
    public const string SceneName = "Scenes/Cinematic";
    public override string Name => SceneName;

    // The film's timeline, in seconds.
    private const float HouseShot = 1.6f;
    /// <summary>
    /// Keep this no longer than HouseShot, or the fade is cut short when the second shot sets full
    /// opacity. At these values the house stands fully visible for the last 0.4 seconds of its
    /// shot.
    /// </summary>
    private const float HouseFadeIn = 1.2f;
    private const float BadgeShot = 2.9f;
    /// <summary>
    /// Counted from the start of the badge shot, which leaves the badge at rest for the remaining
    /// 2.3 seconds.
    /// </summary>
    private const float BadgePop = 0.6f;
    /// <summary>
    /// Total sideways travel of the cloud over both shots, added to its anchored position.
    /// </summary>
    private const float CloudDrift = 160f;

    public override void Build(SceneBuildContext context)
    {
        var canvas = Canvas.Create(context.World, "CinematicCanvas");
        var root = canvas.GameObject;
        var video = root.CreateChild<RectTransform>("Video");
        ((RectTransform)video.Transform).Stretch();
        var sky = Picture(video, "Sky", "Scenery/Sky");
        ((RectTransform)sky.Transform).Stretch();
        var house = Picture(video, "House", "Scenery/House");
        ((RectTransform)house.Transform).Place(new(0.5f, 0.25f), new(760, 740), pivot: new(0.5f, 0));
        var cloud = (RectTransform)Picture(video, "Cloud", "Scenery/Cloud").Transform;
        cloud.Place(new(0.3f, 0.8f), new(420, 210));
        var badge = Picture(video, "Logo", "Scenery/LogoBadge");
        ((RectTransform)badge.Transform).Place(new(0.5f, 0.7f), new(880, 440));
        var title = badge.CreateChild<RectTransform>("Title");
        ((RectTransform)title.Transform).Stretch(60, 60, 60, 70);
        var label = title.AddComponent<Label>();
        label.Text = "وارنوک آبی";
        label.FontSize = 130;
        label.FontName = "Bold";
        label.Color = Color.White;
        label.OutlineColor = Color.FromHex("#8A5A2B");
        label.OutlineWidth = 6;
        label.Alignment = TextAlignment.Center;
        label.VerticalAlignment = VerticalAlignment.Middle;

        var houseImage = house.GetComponent<Image>()!;
        // Read after Place and kept fixed: both shots offset the cloud from this point, not from
        // where it last was.
        var cloudStart = cloud.AnchoredPosition;
        // The cloud eases over the whole film, 4.5 seconds, so its motion runs through the cut
        // between the shots.
        var length = HouseShot + BadgeShot;
        var player = video.AddComponent<VideoPlayer>();
        player.Clip = new VideoClip("Intro", [
            new VideoFrame(HouseShot, Draw: p =>
            {
                // Progress times the shot's length gives elapsed seconds: at 0.375 that is 0.6
                // seconds, half of the fade, and from 0.75 on the clamp holds the house at full
                // opacity.
                houseImage.Color = houseImage.Color.WithAlpha(Math.Clamp(p * HouseShot / HouseFadeIn, 0, 1));
                // Hidden, not shrunk: a badge at a hundredth of its size still shows as a dot over the sky.
                badge.SetActive(false);
                cloud.AnchoredPosition = cloudStart + new Vector2(CloudDrift * Easing.Evaluate(Ease.InOutSine, p * HouseShot / length), 0);
            }),
            new VideoFrame(BadgeShot, Draw: p =>
            {
                // Set again here, so full opacity does not depend on how late in the first shot
                // its last draw fell.
                houseImage.Color = houseImage.Color.WithAlpha(1);
                badge.SetActive(true);
                // The clamp ends the pop after 0.6 seconds, at a progress of about 0.21. OutBack
                // goes a little past full size before settling at 1, and the floor of 0.01 below
                // keeps the scale from reaching zero.
                var pop = Easing.Evaluate(Ease.OutBack, Math.Clamp(p * BadgeShot / BadgePop, 0, 1));
                badge.Transform.LocalScale = new Vector3(Math.Max(0.01f, pop), Math.Max(0.01f, pop), 1);
                // Adds the first shot's 1.6 seconds, so this starts at 1.6 / 4.5 of the drift,
                // exactly where the first shot ends, and the cloud does not jump.
                cloud.AnchoredPosition = cloudStart + new Vector2(CloudDrift * Easing.Evaluate(Ease.InOutSine, (HouseShot + p * BadgeShot) / length), 0);
            }),
        ]);
        // Matches the film's opening state, so no finished house or badge can flash up before the
        // first draw. The player's object stays inactive until the manager's routine activates it.
        houseImage.Color = houseImage.Color.WithAlpha(0);
        badge.Transform.LocalScale = new Vector3(0.01f, 0.01f, 1);
        badge.SetActive(false);
        video.SetActive(false);

        var skip = root.CreateChild<RectTransform>("Skip");
        ((RectTransform)skip.Transform).Place(new(0.5f, 0.06f), new(380, 130));
        var skipImage = skip.AddComponent<Image>();
        skipImage.Sprite = GameArt.Get("UI/ButtonBlue");
        skipImage.Type = ImageType.Sliced;
        var skipText = skip.CreateChild<RectTransform>("Text");
        ((RectTransform)skipText.Transform).Stretch();
        var skipLabel = skipText.AddComponent<Label>();
        skipLabel.Text = "رد کردن";
        skipLabel.FontSize = 56;
        skipLabel.Color = Color.White;
        skipLabel.Alignment = TextAlignment.Center;
        skipLabel.VerticalAlignment = VerticalAlignment.Middle;
        var button = skip.AddComponent<Button>();
        // Hidden until the manager shows it, after its delay.
        skip.SetActive(false);

        // The manager uses the player and the button without null checks, so both must be assigned
        // before its routine gets past its first wait.
        var manager = root.AddComponent<CinematicManager>();
        manager.VideoPlayer = player;
        manager.SkipButton = skip;
        button.OnClick += manager.Skip;
    }

    private static GameObject Picture(GameObject parent, string name, string sprite)
    {
        var go = parent.CreateChild<RectTransform>(name);
        var image = go.AddComponent<Image>();
        image.Sprite = GameArt.Get(sprite);
        // The pictures are decoration and must not take pointer input meant for the skip button.
        image.RaycastTarget = false;
        return go;
    }
}
