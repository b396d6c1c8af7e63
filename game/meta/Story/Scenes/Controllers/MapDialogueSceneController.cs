using Varnok.Engine;
using Varnok.Meta.Zone;
using Varnok.UI.Toasts;

namespace Varnok.Meta.Story.Scenes.Controllers;

/// <summary>A speech bubble over a map item's head that follows it while it moves.</summary>
public sealed class MapDialogueSceneController(MapDialogueSceneModel model) : BaseSceneController
{
    [Inject] private IToastsManager _toasts = null!;
    [Inject] private IZoneController _zone = null!;

    public DialogueToastController? Toast { get; private set; }

    public override void DoProcess()
    {
        var item = MapItemScenes.Find(_zone, model.mapItemModel);
        if (item.MapItemView == null)
        {
            // Nothing to speak from: the bubble is skipped rather than the task stopped.
            Log.Error($"The speech bubble of map item '{model.mapItemModel!.saveKeyName}' has no item on the map to stand over; it is skipped.");
            continuable = true;
            return;
        }
        var toast = _toasts.ShowToast<DialogueToastController>(ToastType.DialogueToast);
        Toast = toast;
        item.SetDialogueToast(toast);
        toast.SetConfig(item.MapItemView.GetHeadTransform().Position, model.duration, PlayerName.Replace(model.text));
        toast.OnDestroyToast += item.ClearDialogueToast;
        toast.CreateToast();
        Run(ContinuableAfter(model.TimeToNextScene));
    }
}
