using System.Globalization;
using System.Numerics;
using Varnok.Engine.Rendering;
using Varnok.Engine.UI;
using static Varnok.Engine.Platform.ModalLook;

namespace Varnok.Engine.Platform.Ads;

/// <summary>
/// The stand-in's video, in the game's look: a dimmed screen with a cream panel, a coral ribbon title,
/// the line of what the video gives (the placement's name), a countdown of unscaled seconds and a round
/// close button. Closing before the countdown ends gives no reward; afterwards it does.
/// </summary>
public sealed class RewardedVideoModal : Behaviour
{
    public const string ObjectName = "RewardedVideo";
    public const int SortOrder = 30000;

    public const string TitleText = "ویدیوی جایزه‌دار";
    public const string RewardLineFormat = "جایزه‌ی این ویدیو: {0}";
    public const string CountdownFormat = "تا پایان ویدیو: {0}";
    public const string EarnedText = "جایزه‌ات رو گرفتی! حالا ویدیو رو ببند.";
    public const string EarlyCloseText = "اگه زودتر ببندی، جایزه‌ای نمی‌گیری.";

    private static readonly Color Cream = Color.FromHex("#FFF4DC");
    private static readonly Color BrownEdge = Color.FromHex("#8A5A2B");
    private static readonly Color Coral = Color.FromHex("#F26B5B");
    private static readonly Color CloseRed = Color.FromHex("#E0483D");
    private static readonly Color TextBrown = Color.FromHex("#4A2E16");
    private static readonly Color TextOutline = Color.FromHex("#3A2410");
    private static readonly Color Screen = Color.FromHex("#16324A");

    private RewardedVideoNetwork _network = null!;
    private Label _countdown = null!, _note = null!;
    private Image _progress = null!;
    private float _seconds;
    private int _shownSecond = -1;
    private bool _closed;

    public string PlacementId { get; private set; } = "";
    public float RemainingSeconds { get; private set; }
    public bool Finished => RemainingSeconds <= 0;

    internal static RewardedVideoModal Open(World world, RewardedVideoNetwork network, string placementId, string placementName, float seconds)
    {
        var canvas = Canvas.Create(world, ObjectName, SortOrder);
        var root = canvas.GameObject;
        world.DontDestroyOnLoad(root);

        var shade = Child(root, "Shade", rt => rt.Stretch());
        shade.AddComponent<Image>().Color = new Color(0.03f, 0.05f, 0.09f, 0.86f);

        var panel = Child(root, "Panel", rt => rt.Place(new(0.5f, 0.5f), new(940, 960)));
        Picture(panel, "UI/Panel", BrownEdge, sliced: true);

        var ribbon = Child(panel, "Ribbon", rt => rt.Place(new(0.5f, 1), new(760, 150), new(0, 10)));
        Picture(ribbon, "UI/Ribbon", Coral, sliced: true);
        var title = Label(ribbon, "Title", 72, Color.White, TitleText);
        title.OutlineColor = TextOutline;
        title.OutlineWidth = 3;
        title.RectTransform.Stretch(20, 30, 20, 10);

        // The "video": the level's night-blue screen with a play mark and a bar that fills as it runs.
        var screen = Child(panel, "Screen", rt => rt.Place(new(0.5f, 1), new(780, 380), new(0, -160)));
        screen.AddComponent<Image>().Color = Screen;
        var play = Child(screen, "Play", rt => rt.Place(new(0.5f, 0.55f), new(150, 150)));
        Picture(play, "Icons/Play", Coral, sliced: false);
        var bar = Child(screen, "Progress", rt => rt.Place(new(0, 0), new(780, 18), new(0, 0), new(0, 0)));
        var progress = bar.AddComponent<Image>();
        progress.Color = Coral;

        var reward = Label(panel, "Placement", 48, TextBrown, string.Format(CultureInfo.InvariantCulture, RewardLineFormat, placementName));
        reward.RectTransform.Place(new(0.5f, 1), new(820, 130), new(0, -560));
        var countdown = Label(panel, "Countdown", 56, TextBrown, "");
        countdown.RectTransform.Place(new(0.5f, 1), new(820, 100), new(0, -700));
        var note = Label(panel, "Note", 38, BrownEdge, EarlyCloseText);
        note.RectTransform.Place(new(0.5f, 1), new(820, 80), new(0, -810));

        var close = Child(panel, "Close", rt => rt.Place(new(1f, 1f), new(120, 120), new(-30, -30)));
        var closeImage = Picture(close, "UI/Close", CloseRed, sliced: false);
        closeImage.RaycastTarget = true;
        var button = close.AddComponent<Button>();
        button.TargetGraphic = closeImage;

        var modal = root.AddComponent<RewardedVideoModal>();
        modal._network = network;
        modal._countdown = countdown;
        modal._note = note;
        modal._progress = progress;
        modal.PlacementId = placementId;
        modal._seconds = MathF.Max(0, seconds);
        modal.RemainingSeconds = modal._seconds;
        modal.ShowCountdown();
        button.OnClick += modal.Close;
        return modal;
    }

    /// <summary>Closes the video as the close button does; a second call does nothing.</summary>
    public void Close()
    {
        if (_closed) return;
        _closed = true;
        World.Destroy(GameObject);
        _network.OnVideoClosed(this, Finished);
    }

    protected internal override void Update()
    {
        if (_closed || Finished) return;
        RemainingSeconds = MathF.Max(0, RemainingSeconds - World.Time.UnscaledDeltaTime);
        ShowCountdown();
    }

    /// <summary>Whole seconds as the game's timers show them: hours, then two-digit minutes and seconds.</summary>
    public static string Clock(int seconds) =>
        string.Format(CultureInfo.InvariantCulture, "{0}:{1:00}:{2:00}", seconds / 3600, seconds / 60 % 60, seconds % 60);

    private void ShowCountdown()
    {
        var share = _seconds <= 0 ? 1 : 1 - RemainingSeconds / _seconds;
        var rt = _progress.RectTransform;
        var width = 780 * share;
        if (rt.SizeDelta.X != width) rt.SizeDelta = new Vector2(width, rt.SizeDelta.Y);
        // The text changes once a second, so a running video lays out no text in between.
        var second = Finished ? 0 : (int)MathF.Ceiling(RemainingSeconds);
        if (second == _shownSecond) return;
        _shownSecond = second;
        _countdown.Text = Finished ? EarnedText : string.Format(CultureInfo.InvariantCulture, CountdownFormat, Clock(second));
        _note.GameObject.SetActive(!Finished);
    }
}
