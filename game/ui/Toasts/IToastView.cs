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

    /// <summary>Stands the bubble at a point of the map (or of its canvas, when the map shows none) and keeps it there as the camera moves.</summary>
    void StandAt(System.Numerics.Vector3 point);
}
