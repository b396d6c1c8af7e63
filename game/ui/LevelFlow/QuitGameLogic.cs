using Varnok.Engine;

namespace Varnok.UI.LevelFlow;

/// <summary>The map's "leave the game?" question: the back key on a bare map or the settings' exit; yes ends the run.</summary>
public sealed class QuitGameLogic : LevelFlowPopupLogic
{
    public sealed class Factory : PlaceholderFactory<QuitGameLogic>;

    public sealed class Installer : Engine.Installer
    {
        public override void InstallBindings(Binder binder) => binder.BindInterfacesAndSelfTo<QuitGameLogic>().AsSingle();
    }

    public const string YesButton = "Yes";
    public const string TitleText = "خروج از بازی";
    public const string BodyText = "می‌خواهی از بازی بیرون بروی؟ خانه منتظرت می‌ماند!";
    public const string YesCaption = "خروج";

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

public sealed class QuitGameView : LevelFlowPopupView<QuitGameLogic>;
