namespace Varnok.UI.Toasts;

/// <summary>Makes toasts by kind.</summary>
public interface IToastsManager
{
    /// <exception cref="ArgumentException">No toast of this kind exists.</exception>
    T ShowToast<T>(ToastType toastType) where T : BaseToastController;
}
