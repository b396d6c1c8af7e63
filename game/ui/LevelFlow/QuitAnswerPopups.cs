using Varnok.Engine;

namespace Varnok.UI.LevelFlow;

/// <summary>A map question whose yes ends the run; the other buttons and the back key only close it.</summary>
public abstract class QuitAnswerPopupLogic : LevelFlowPopupLogic
{
    public const string YesButton = "Yes";

    [Inject] private World _world = null!;

    public override void OnButton(string name)
    {
        if (name == YesButton) _world.RequestQuit();
        else CloseSelf();
    }

    // No close sound: the question just goes away.
    public override void OnBeforePopupDestroyed() { }

    public override void CloseSelf() => CloseThen(null);
}

/// <summary>The map's "leave the game?" question: the back key on a bare map or the settings' exit.</summary>
public sealed class QuitGameLogic : QuitAnswerPopupLogic
{
    public sealed class Factory : PlaceholderFactory<QuitGameLogic>;

    public sealed class Installer : Engine.Installer
    {
        public override void InstallBindings(Binder binder) => binder.BindInterfacesAndSelfTo<QuitGameLogic>().AsSingle();
    }

    public const string TitleText = "خروج از بازی";
    public const string BodyText = "می‌خواهی از بازی بیرون بروی؟ خانه منتظرت می‌ماند!";
    public const string YesCaption = "خروج";
}

public sealed class QuitGameView : LevelFlowPopupView<QuitGameLogic>;

/// <summary>Every level of this build is played: the news that more come with an update; its button ends the run.</summary>
public sealed class LevelUpdateLogic : QuitAnswerPopupLogic
{
    public sealed class Factory : PlaceholderFactory<LevelUpdateLogic>;

    public sealed class Installer : Engine.Installer
    {
        public override void InstallBindings(Binder binder) => binder.BindInterfacesAndSelfTo<LevelUpdateLogic>().AsSingle();
    }

    public const string TitleText = "به‌زودی";
    public const string BodyText = "همهٔ مرحله‌ها را تمام کرده‌ای! مرحله‌های تازه با نسخهٔ بعدی بازی می‌رسند.";
    public const string YesCaption = "باشه";
}

public sealed class LevelUpdateView : LevelFlowPopupView<LevelUpdateLogic>;
