using Varnok.Engine;

namespace Varnok.UI.Toasts;

/// <summary>Where the toast templates are registered.</summary>
public sealed class ToastTemplatePathContainer
{
    public const string Path = "Configs/UI/ToastTemplatePathContainer";

    public string dialogueToast = "";

    /// <summary>The record the project binds, else the stored record.</summary>
    public static ToastTemplatePathContainer Of(World world) =>
        (world.HasProject ? world.Project.Container.TryResolve<ToastTemplatePathContainer>() : null)
        ?? world.Resources.Load<ToastTemplatePathContainer>(Path);
}
