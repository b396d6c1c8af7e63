using System.Globalization;
using System.Numerics;
using Varnok.Engine.Rendering;
using Varnok.Engine.UI;

namespace Varnok.Engine.Platform.Ads;

/// <summary>
/// The stand-in's video: a screen-covering modal with the placement's name, a countdown of unscaled
/// seconds and a close button. Closing before the countdown ends gives no reward; afterwards it does.
/// </summary>
public sealed class RewardedVideoModal : Behaviour
{
    public const string ObjectName = "RewardedVideo";
    public const int SortOrder = 30000;

    private RewardedVideoNetwork _network = null!;
    private Label _countdown = null!;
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
        shade.AddComponent<Image>().Color = new Color(0.04f, 0.04f, 0.06f, 0.94f);

        var panel = Child(root, "Panel", rt => rt.Place(new(0.5f, 0.5f), new(900, 700)));
        panel.AddComponent<Image>().Color = new Color(0.16f, 0.17f, 0.22f, 1f);
        Text(panel, "Title", new(0.5f, 0.85f), 64, "Rewarded video");
        Text(panel, "Placement", new(0.5f, 0.66f), 48, placementName);
        var countdown = Text(panel, "Countdown", new(0.5f, 0.4f), 56, "");

        var close = Child(panel, "Close", rt => rt.Place(new(1f, 1f), new(110, 110), new(-20, -20)));
        close.AddComponent<Image>().Color = new Color(0.85f, 0.25f, 0.25f, 1f);
        var closeLabel = Text(close, "Label", new(0.5f, 0.5f), 60, "X");
        closeLabel.RectTransform.Stretch();
        var button = close.AddComponent<Button>();

        var modal = root.AddComponent<RewardedVideoModal>();
        modal._network = network;
        modal._countdown = countdown;
        modal.PlacementId = placementId;
        modal.RemainingSeconds = MathF.Max(0, seconds);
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

    private void ShowCountdown() =>
        _countdown.Text = Finished ? "Reward earned: close the video"
            : "Video ends in " + ((int)MathF.Ceiling(RemainingSeconds)).ToString(CultureInfo.InvariantCulture);

    private static GameObject Child(GameObject parent, string name, Action<RectTransform> layout)
    {
        var go = parent.CreateChild<RectTransform>(name);
        layout((RectTransform)go.Transform);
        return go;
    }

    private static Label Text(GameObject parent, string name, Vector2 anchor, float size, string text)
    {
        var label = Child(parent, name, rt => rt.Place(anchor, new(860, 100))).AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = Color.White;
        label.Alignment = TextAlignment.Center;
        label.VerticalAlignment = VerticalAlignment.Middle;
        label.Direction = TextDirection.LeftToRight;
        return label;
    }
}
