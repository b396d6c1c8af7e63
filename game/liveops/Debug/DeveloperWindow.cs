using System.Globalization;
using System.Numerics;
using System.Text;
using Varnok.Engine;
using Varnok.Engine.Rendering;
using Varnok.Engine.UI;
using Varnok.Foundation.Build;
using Varnok.UI.Popups;

namespace Varnok.LiveOps.Debug;

/// <summary>
/// The developer window over the running game: the debug options as a scrolling list (values with
/// - and +, actions with a button; destructive ones ask first), the stored A/B assignment, the
/// shuffle check and the pending notifications. The ` key opens and closes it, in Debug builds only.
/// It is built the first time it opens.
/// </summary>
public sealed class DeveloperWindow : Behaviour
{
    public const char ToggleKey = '`';
    public const int SortOrder = 1000;
    public const string ShuffleCheck = "ShuffleTest";
    public const string PrivacyPolicy = "PrivacyPolicy";

    private const float Width = 1000, RowHeight = 92, TextSize = 34;
    private static readonly Color Dark = new(0.1f, 0.12f, 0.16f, 0.96f);
    private static readonly Color RowBack = new(1, 1, 1, 0.06f);

    [Inject(Optional = true)] private GameBuildInfo? _build = null;

    private GameObject? _root;
    private readonly List<(DebugEntry Entry, Label Label)> _rows = new();
    private Label _notifications = null!;
    private GameObject _confirm = null!;
    private Label _confirmText = null!;
    private DebugEntry? _pending;

    public bool IsOpen => _root != null && _root.ActiveSelf;

    /// <summary>The entry waiting for its confirmation, if any.</summary>
    public DebugEntry? PendingConfirmation => _pending;

    public ShuffleTest Shuffle { get; private set; } = null!;

    public DebugOptions Options => DebugOptions.Current ?? DebugOptions.OnStartup(World);

    private bool Allowed => (_build ?? World.Resources.Load<GameBuildInfo>(GameBuildInfo.Path)).buildType == BuildType.Debug;

    protected override void Awake()
    {
        Shuffle = GameObject.AddComponent<ShuffleTest>();
        if (DebugOptions.Current == null) DebugOptions.OnStartup(World);
    }

#if DEBUG
    protected override void Update()
    {
        foreach (var ch in World.Input.TypedText)
            if (ch == ToggleKey) { Toggle(); break; }
    }
#endif

    public void Toggle()
    {
        if (IsOpen) Close();
        else Open();
    }

    /// <summary>Shows the window; nothing in a Release build.</summary>
    public void Open()
    {
        if (!Allowed) return;
        _root ??= Build();
        _root.SetActive(true);
        _root.Transform.SetAsLastSibling();
        Refresh();
    }

    public void Close()
    {
        _pending = null;
        _root?.SetActive(false);
    }

    /// <summary>Presses an entry's button as the player would: values step, actions run, destructive actions ask first.</summary>
    public void Press(string name, int step = 1)
    {
        if (name == ShuffleCheck)
        {
            Shuffle.Fill();
            Shuffle.DoIt(1);
            return;
        }
        if (name == PrivacyPolicy)
        {
            if (World.FindObjectOfType<Foundation.Splash.PrivacyPolicyManager>() is { } privacy) privacy.Show();
            else Log.Warning("The privacy policy panel belongs to the splash screen.");
            return;
        }
        var entry = Options.Entry(name);
        if (entry.IsValue) entry.Step!(step);
        else if (entry.Destructive) Ask(entry);
        else RunEntry(entry);
        Refresh();
    }

    public void Confirm(bool yes)
    {
        var entry = _pending;
        _pending = null;
        if (_root != null) _confirm.SetActive(false);
        if (yes && entry != null) RunEntry(entry);
        Refresh();
    }

    private void Ask(DebugEntry entry)
    {
        _pending = entry;
        if (_root == null) return;
        _confirmText.Text = "Run " + entry.Name + "? It cannot be undone.";
        _confirm.SetActive(true);
    }

    private void RunEntry(DebugEntry entry)
    {
        try
        {
            entry.Run!();
        }
        catch (Exception e)
        {
            Log.Error($"Debug entry {entry.Name} failed: {e.Message}");
        }
        if (entry.Name is "Win_Level" or "Lose_Level") Close();
    }

    private void Refresh()
    {
        if (_root == null) return;
        foreach (var (entry, label) in _rows) label.Text = entry.Caption;
        _notifications.Text = PendingNotifications();
    }

    /// <summary>The notifications that would still fire, one a line.</summary>
    public string PendingNotifications()
    {
        var text = new StringBuilder("Pending notifications:");
        var any = false;
        foreach (var n in World.Platform.Notifications.Pending)
        {
            any = true;
            text.Append('\n').Append('#').Append(n.id.ToString(CultureInfo.InvariantCulture)).Append(' ')
                .Append(n.fireTime.ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture)).Append(' ').Append(n.channel);
        }
        if (!any) text.Append("\n(none)");
        return text.ToString();
    }

    private GameObject Build()
    {
        var canvas = Canvas.Create(World, "DeveloperCanvas", SortOrder);
        World.DontDestroyOnLoad(canvas.GameObject);
        var root = canvas.GameObject;
        var back = PopupLook.Stretched(root, "Backdrop").GameObject.AddComponent<Image>();
        back.Color = new Color(0, 0, 0, 0.5f);

        var panel = PopupLook.Placed(root, "Panel", new Vector2(0.5f, 0.5f), new Vector2(Width + 40, 1840));
        panel.GameObject.AddComponent<Image>().Color = Dark;
        var title = Text(panel.GameObject, "Title", "Developer options", 48);
        ((RectTransform)title.Transform).Stretch(30, 1750, 150, 20);
        var close = Button(panel.GameObject, "Close", "X", PopupLook.Red, new Vector2(1, 1), new Vector2(90, 70), new Vector2(-60, -50));
        close.OnClick += Close;

        var ab = PopupLook.Placed(panel.GameObject, "AbTestPanel", new Vector2(0.5f, 1), new Vector2(Width, 150), new Vector2(0, -185));
        var abPanel = ab.GameObject.AddComponent<AbTestPanel>();
        abPanel.text = Text(ab.GameObject, "Text", AbTestPanel.Describe(), TextSize);

        var list = PopupLook.Placed(panel.GameObject, "List", new Vector2(0.5f, 1), new Vector2(Width, 1560), new Vector2(0, -1060));
        list.GameObject.AddComponent<Image>().Color = new Color(0, 0, 0, 0);
        var scroll = list.GameObject.AddComponent<ScrollView>();
        var content = (RectTransform)list.GameObject.CreateChild<RectTransform>("Content").Transform;
        var entries = Options.Entries;
        var extra = new[] { ShuffleCheck, PrivacyPolicy };
        var rows = entries.Count + extra.Length;
        const float notesHeight = 460;
        content.Place(new Vector2(0.5f, 1), new Vector2(Width, rows * RowHeight + notesHeight), Vector2.Zero, new Vector2(0.5f, 1));
        scroll.Content = content;

        _rows.Clear();
        for (var i = 0; i < entries.Count; i++) _rows.Add((entries[i], Row(content.GameObject, i, entries[i].Name, entries[i].IsValue, entries[i].Destructive)));
        for (var i = 0; i < extra.Length; i++) Row(content.GameObject, entries.Count + i, extra[i], false, false).Text = extra[i];

        var notes = PopupLook.Placed(content.GameObject, "Notifications", new Vector2(0.5f, 1), new Vector2(Width - 20, notesHeight - 20), new Vector2(0, -(rows * RowHeight) - notesHeight / 2));
        _notifications = Text(notes.GameObject, "Text", "", TextSize);
        _notifications.VerticalAlignment = VerticalAlignment.Top;

        _confirm = PopupLook.Placed(panel.GameObject, "Confirm", new Vector2(0.5f, 0), new Vector2(Width, 220), new Vector2(0, 130)).GameObject;
        _confirm.AddComponent<Image>().Color = new Color(0.35f, 0.1f, 0.08f, 1f);
        _confirmText = Text(_confirm, "Text", "", 40);
        ((RectTransform)_confirmText.Transform).Stretch(20, 110, 20, 10);
        Button(_confirm, "Yes", "Yes", PopupLook.Red, new Vector2(0.5f, 0), new Vector2(260, 90), new Vector2(150, 60)).OnClick += () => Confirm(true);
        Button(_confirm, "No", "No", PopupLook.Blue, new Vector2(0.5f, 0), new Vector2(260, 90), new Vector2(-150, 60)).OnClick += () => Confirm(false);
        _confirm.SetActive(false);
        return root;
    }

    private Label Row(GameObject content, int index, string name, bool isValue, bool destructive)
    {
        var row = PopupLook.Placed(content, name, new Vector2(0.5f, 1), new Vector2(Width, RowHeight - 8), new Vector2(0, -index * RowHeight - RowHeight / 2));
        if (index % 2 == 0) row.GameObject.AddComponent<Image>().Color = RowBack;
        var label = Text(row.GameObject, "Label", name, TextSize);
        ((RectTransform)label.Transform).Stretch(20, 0, isValue ? 260 : 200, 0);
        if (isValue)
        {
            Button(row.GameObject, "Minus", "-", PopupLook.Blue, new Vector2(1, 0.5f), new Vector2(110, 72), new Vector2(-190, 0)).OnClick += () => Press(name, -1);
            Button(row.GameObject, "Plus", "+", PopupLook.Blue, new Vector2(1, 0.5f), new Vector2(110, 72), new Vector2(-65, 0)).OnClick += () => Press(name, 1);
        }
        else
        {
            Button(row.GameObject, "Run", "Run", destructive ? PopupLook.Red : PopupLook.Green, new Vector2(1, 0.5f), new Vector2(170, 72), new Vector2(-95, 0)).OnClick += () => Press(name);
        }
        return label;
    }

    private static Label Text(GameObject parent, string name, string text, float size)
    {
        var label = PopupLook.Text(parent, name, text, size, Color.White);
        label.Alignment = TextAlignment.Left;
        label.VerticalAlignment = VerticalAlignment.Middle;
        return label;
    }

    private static Button Button(GameObject parent, string name, string caption, Color color, Vector2 anchor, Vector2 size, Vector2 position)
    {
        var rt = PopupLook.Placed(parent, name, anchor, size, position);
        var image = rt.GameObject.AddComponent<Image>();
        image.Color = color;
        var button = rt.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        var label = PopupLook.Text(rt.GameObject, "Text", caption, TextSize, Color.White);
        label.VerticalAlignment = VerticalAlignment.Middle;
        return button;
    }
}
