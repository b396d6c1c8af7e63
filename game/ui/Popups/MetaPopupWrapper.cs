using Varnok.Engine;

namespace Varnok.UI.Popups;

/// <summary>
/// The map's queue of popups the game offers by itself (daily reward, piggy bank, win streak, rate):
/// one at a time, the next only after the previous one closed. The queue lives for the whole run, so a
/// popup open when the map is left opens again when the map is back.
/// </summary>
public sealed class MetaPopupWrapper : Behaviour
{
    private static readonly List<PopupList> queue = new();

    [Inject] private PopupManager _popupManager = null!;

    private bool popupIsUp;

    internal static void ResetForNewRun() => queue.Clear();

    /// <summary>The ids waiting, front first (the open one, while one is open).</summary>
    public static IReadOnlyList<PopupList> Queue => queue;

    public static bool IsPopupQueueEmpty() => queue.Count == 0;

    /// <summary>Queues a popup once; with priority it goes to the front.</summary>
    public static void AddPopupToQueue(PopupList popupList, bool hasPriority)
    {
        if (popupList == PopupList.None || queue.Contains(popupList)) return;
        if (hasPriority) queue.Insert(0, popupList);
        else queue.Add(popupList);
    }

    protected override void Update()
    {
        if (queue.Count == 0 || popupIsUp) return;
        var id = queue[0];
        popupIsUp = true;
        var popup = _popupManager.ShowPopup<BasePopupLogic>(id, true);
        if (popup == null)
        {
            // A scene without that popup: drop the id so the queue does not stall on it.
            Log.Warning($"The map has no popup {id}; it leaves the queue.");
            queue.Remove(id);
            popupIsUp = false;
            return;
        }
        // The close removes the id it opened, wherever a priority add has put it meanwhile.
        popup.OnClose = () =>
        {
            popupIsUp = false;
            queue.Remove(id);
        };
    }
}
