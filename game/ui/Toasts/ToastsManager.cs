namespace Varnok.UI.Toasts;

/// <summary>Makes toasts: each a new object from its template with a container of its own.</summary>
public sealed class ToastsManager(DialogueToastController.Factory dialogueToastFactory) : IToastsManager
{
    public T ShowToast<T>(ToastType toastType) where T : BaseToastController
    {
        BaseToastController toast = toastType switch
        {
            ToastType.DialogueToast => dialogueToastFactory.Create().Controller,
            _ => throw new ArgumentException($"There is no such toast with name [{toastType}]"),
        };
        return toast as T ?? throw new InvalidCastException($"A {toastType} toast is a {toast.GetType().Name}, not a {typeof(T).Name}.");
    }
}
