using Varnok.Engine;
using Varnok.Engine.Audio;
using Varnok.Foundation.Audio;

namespace Varnok.UI.Popups;

/// <summary>
/// Base of every popup's logic: what the rest of the game holds of an open popup. The popup
/// manager opens it (type, then <see cref="Init"/>), the opener configures it and may add to
/// <see cref="OnClose"/>; the popup closes itself through <see cref="CloseSelf"/>.
/// </summary>
public abstract class BasePopupLogic : IBasePopupLogic
{
    [Inject] protected PopupManager popupManager = null!;
    [Inject] private World _world = null!;

    // Bound in the map scene only: elsewhere a popup asks for no tutorials.
    [Inject(Optional = true)] private Foundation.Tutorial.TutorialManager? _tutorialManager = null;

    /// <summary>Runs once when the popup is destroyed by its own close, while it is still in the stack.</summary>
    public Action? OnClose;

    /// <summary>The id under which the popup was opened.</summary>
    public PopupList PopupType { get; private set; }

    /// <summary>The five requests of a popup's creation, in their fixed order; nothing outside the map.</summary>
    public void SendPopupCreationTutorialsRequests() => Foundation.Tutorial.PopupTutorialRequests.Send(_tutorialManager, PopupType);

    /// <summary>Runs and clears <see cref="OnClose"/>, so it fires at most once.</summary>
    public virtual void DestroyPopup() => RunCloseCallbacks();

    /// <summary>
    /// Runs the opener's close callbacks that have not run yet; the popup manager calls it for a popup
    /// it removes without its own close. A popup with callbacks of its own runs them here too.
    /// </summary>
    public virtual void RunCloseCallbacks()
    {
        var onClose = OnClose;
        OnClose = null;
        onClose?.Invoke();
    }

    /// <summary>Takes this popup out of the stack, wherever it stands.</summary>
    public virtual void CloseFromPopupManager(bool hudHandling) => popupManager.RemovePopup(this, hudHandling);

    public virtual void CloseAudio() => PlayMetaSound(MetaAudio.Close_Popup);

    public virtual void OpenAudio() => PlayMetaSound(MetaAudio.Open_Popup);

    /// <summary>Closes the popup with its exit animation; the back key uses it too.</summary>
    public virtual void CloseSelf() { }

    /// <summary>The creation hook; it runs before the opener's configuration call.</summary>
    public virtual void OnPopupCreated() { }

    public virtual void OnBeforePopupDestroyed() => CloseAudio();

    public virtual void OnAnotherPopupShownOnTop() { }

    public virtual void OnAnotherPopupRemoveFromTop() { }

    /// <summary>False keeps the back key from closing this popup while it is in front.</summary>
    public virtual bool CanHandleBackButton() => true;

    public virtual void DestroyView() { }

    public void Init()
    {
        OpenAudio();
        OnPopupCreated();
    }

    public void SetPopupType(PopupList popupType) => PopupType = popupType;

    public void DestroyCompletely() => DestroyView();

    /// <summary>Plays a map sound by its id's name; a failure of the sound is logged and the popup goes on.</summary>
    protected void PlayMetaSound(MetaAudio sound)
    {
        try
        {
            AudioToolkit.Of(_world)?.Play(sound.ToString());
        }
        catch (Exception e)
        {
            Log.Warning(e.Message);
        }
    }
}
