/*
 * Fills the popup with a button per listed app and closes it. Construct gives the logic its view,
 * which must happen before the logic's OnPopupCreated, since that calls Open. Closing runs from
 * the button or the logic's CloseSelf into the exit animation, and from there to the logic's
 * DestroyPopup.
 */
using Varnok.Engine;
using Varnok.Engine.UI;
using Varnok.UI.Popups;

namespace Varnok.UI.OtherGames;

/// <summary>The other games popup on screen: one button per app of the list, under the panel's title.</summary>
public sealed class OtherGamesPopupView : BasePopupView, IPopupView<OtherGamesPopupLogic>
{
    /// <summary>Canvas units between two buttons' centres.</summary>
    internal const float RowHeight = 190;

    public RectTransform otherGameParentTransform = null!;
    public Button closeButton = null!;

    [Inject] private OtherGameButton.Factory _otherGameButtonFactory = null!;
    [Inject] private World _world = null!;

    private OtherGamesPopupLogic _logic = null!;
    private readonly List<OtherGameButton> _buttons = new();

    public OtherGamesPopupLogic Logic => _logic;
    public IReadOnlyList<OtherGameButton> Buttons => _buttons;

    [Inject]
    private void Construct(OtherGamesPopupLogic logic)
    {
        _logic = logic;
        logic.SetView(this);
    }

    protected override void Awake() => closeButton.OnClick += CloseSelf;

    /// <summary>Enters and makes one button per listed app, in order.</summary>
    public void Open()
    {
        PlayEnter();
        // A list that cannot be loaded counts as empty, so the popup still opens, without buttons.
        var data = _world.Resources.TryLoad<OtherGamesDataModel>(OtherGamesDataModel.Path) ?? new OtherGamesDataModel();
        for (var i = 0; i < data.otherGamesInfos.Count; i++)
        {
            var button = _otherGameButtonFactory.Create();
            var rect = (RectTransform)button.Transform;
            rect.SetParent(otherGameParentTransform, worldPositionStays: false);
            rect.LocalScale = System.Numerics.Vector3.One;
            // Rows go down from the parent's top: centres at -95, -285, -475. Buttons 170 high
            // leave gaps of 20.
            rect.AnchoredPosition = new(0, -RowHeight / 2 - i * RowHeight);
            button.SetConfig(data.otherGamesInfos[i]);
            _buttons.Add(button);
        }
    }

    public void CloseSelf()
    {
        if (IsClosing) return;
        // Set before the exit starts, so a second close request cannot add another end callback.
        IsClosing = true;
        PlayExit(_logic.DestroyPopup);
    }
}
