/*
 * Selects what ShowToast builds; UIToast ends in its ArgumentException.
 */
namespace Varnok.UI.Toasts;

public enum ToastType
{
    DialogueToast = 0,
    UIToast = 1,
}
