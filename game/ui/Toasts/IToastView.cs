namespace Varnok.UI.Toasts;

/// <summary>A toast on screen.</summary>
public interface IToastView
{
    /// <summary>Fades the toast out, destroys its object, then runs <paramref name="onDestroyed"/>.</summary>
    void DestroyToast(Action onDestroyed);
}

/// <summary>A speech-bubble toast on screen.</summary>
public interface IDialogueToastView : IToastView
{
    void SetConfig(string text);
}
