/*
 * Tells the player that no levels are left and offers a way out of the game. OnButton asks the
 * world to quit on the yes button, and any other name just closes the popup with no follow-up.
 */
using Varnok.Engine;

namespace Varnok.UI.LevelFlow;

/// <summary>Every level of this build is played: the news that more come with an update; its button ends the run.</summary>
public sealed class LevelUpdateLogic : LevelFlowPopupLogic
{
    public sealed class Factory : PlaceholderFactory<LevelUpdateLogic>;

    public sealed class Installer : Engine.Installer
    {
        public override void InstallBindings(Binder binder) => binder.BindInterfacesAndSelfTo<LevelUpdateLogic>().AsSingle();
    }

    public const string YesButton = "Yes";
    public const string TitleText = "به‌زودی";
    public const string BodyText = "همهٔ مرحله‌ها را تمام کرده‌ای! مرحله‌های تازه با نسخهٔ بعدی بازی می‌رسند.";
    public const string YesCaption = "باشه";

    [Inject] private World _world = null!;

    public override void OnButton(string name)
    {
        if (name == YesButton) _world.RequestQuit();
        else CloseSelf();
    }

    /// <summary>
    /// The empty override replaces the base hook, so the popup goes away without the base class's
    /// close step.
    /// </summary>
    public override void OnBeforePopupDestroyed() { }

    public override void CloseSelf() => CloseThen(null);
}

public sealed class LevelUpdateView : LevelFlowPopupView<LevelUpdateLogic>;
