/*
 * Gives the popup tests a popup that reports what it is told. The logic writes its hooks to a
 * shared ProbeLog, so a test can check the order of calls across several popups in one list. The
 * view receives the logic by injection and hands itself back through SetView, which has to happen
 * before the logic uses _view. A close goes through the view, which passes the logic's
 * DestroyPopup to the exit motion as its callback.
 */
using Varnok.Engine;
using Varnok.Engine.UI;
using Varnok.UI.Popups;

namespace Varnok.Tests.UI;

/// <summary>Shared record of what the probe popups were told, in order.</summary>
public sealed class ProbeLog
{
    private int _made;
    public List<string> Entries { get; } = new();
    /// <summary>
    /// The letter is taken from the count before the count goes up, so a fresh log starts at A.
    /// After Z the next characters are not letters: the 27th name would be "[".
    /// </summary>
    public string NextName() => ((char)('A' + _made++)).ToString();
    public void Add(string entry) => Entries.Add(entry);
}

/// <summary>A small popup that writes every hook it gets to a log; it closes like every popup.</summary>
public sealed class ProbePopupLogic : BasePopupLogic
{
    public sealed class Factory : PlaceholderFactory<ProbePopupLogic>;

    private ProbePopupView _view = null!;
    private readonly ProbeLog _log;

    public ProbePopupLogic(ProbeLog log)
    {
        _log = log;
        Name = log.NextName();
    }

    /// <summary>Named A, B, C, ... in the order the scene made them.</summary>
    public string Name { get; }
    public bool RefuseBack { get; set; }
    public ProbePopupView View => _view;

    public ProbeLog Log => _log;

    /// <summary>Stands for the opener's configuration call.</summary>
    public void Configure()
    {
        _view.GameObject.Name = "Probe" + Name;
        Write("Configure");
    }

    internal void SetView(ProbePopupView view) => _view = view;

    /// <summary>
    /// Tests compare whole strings, so the format matters: popup B told of a cover with two popups
    /// open writes "B:ShownOnTop:count=2".
    /// </summary>
    private void Write(string e) => _log.Add($"{Name}:{e}");

    public override void OnPopupCreated()
    {
        // Records whether the manager already lists this popup at the moment of the hook, which
        // makes the order of registering and creating visible to a test.
        Write("Created:inStack=" + popupManager.ContainsPopup(PopupType));
        _view.PlayEnterTweens();
    }

    public override void OnAnotherPopupShownOnTop() => Write("ShownOnTop:count=" + popupManager.Count);
    public override void OnAnotherPopupRemoveFromTop() => Write("RemovedFromTop:count=" + popupManager.Count);
    public override bool CanHandleBackButton() => !RefuseBack;
    public override void CloseSelf() => _view.CloseSelf();

    public override void DestroyPopup()
    {
        base.DestroyPopup();
        CloseFromPopupManager(true);
    }

    public override void DestroyView()
    {
        Write("DestroyView");
        _view.DestroyPopup();
    }
}

public sealed class ProbePopupInstaller : Installer
{
    public override void InstallBindings(Binder binder) => binder.BindInterfacesAndSelfTo<ProbePopupLogic>().AsSingle();
}

public sealed class ProbePopupView : BasePopupView, IPopupView<ProbePopupLogic>
{
    public const string Path = "Templates/Tests/ProbePopup";

    private ProbePopupLogic _logic = null!;
    public ProbePopupLogic Logic => _logic;

    [Inject]
    private void Construct(ProbePopupLogic logic)
    {
        _logic = logic;
        logic.SetView(this);
    }

    public void PlayEnterTweens() => PlayEnter();

    public void CloseSelf()
    {
        _logic.OnBeforePopupDestroyed();
        // A repeated close stops here, so the exit motion starts once and DestroyPopup is handed
        // over once.
        if (IsClosing) return;
        IsClosing = true;
        PlayExit(_logic.DestroyPopup);
    }

    public static void Build(GameObject go)
    {
        var group = PopupLook.Root(go);
        var panel = PopupLook.Panel(go, new System.Numerics.Vector2(600, 400));
        var view = go.AddComponent<ProbePopupView>();
        view.mainController = PopupMotion.Add(go, panel, group);
    }
}
