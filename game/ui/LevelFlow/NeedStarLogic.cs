using Varnok.Engine;
using Varnok.Foundation.Audio;

namespace Varnok.UI.LevelFlow;

/// <summary>Too few stars for a task: the way to earn them is to play, so its button starts the map's play flow.</summary>
public sealed class NeedStarLogic : LevelFlowPopupLogic
{
    public sealed class Factory : PlaceholderFactory<NeedStarLogic>;

    public sealed class Installer : Engine.Installer
    {
        public override void InstallBindings(Binder binder) => binder.BindInterfacesAndSelfTo<NeedStarLogic>().AsSingle();
    }

    public const string PlayButton = "Play";
    public const string TitleText = "ستاره کم داری";
    public const string BodyText = "برای این کار ستارهٔ بیشتری لازم است. مرحله‌ها را ببر و ستاره جمع کن!";
    public const string PlayCaption = "بازی";

    /// <summary>The play button's id for tutorials.</summary>
    public const string TutorialPlayId = "Popup/NeedStar/Play";

    /// <summary>What the map's play button does; the map sets it when it binds the popup.</summary>
    [Inject(Optional = true)] private IMapPlayAction? _play = null;

    public override void OnPopupCreated()
    {
        base.OnPopupCreated();
        SendPopupCreationTutorialsRequests();
    }

    public override void OnButton(string name)
    {
        if (name == PlayButton) ShowLevelStart();
        else CloseSelf();
    }

    public void ShowLevelStart()
    {
        PlayMetaSound(MetaAudio.Button_Normal);
        PlayButtonAction();
    }

    public void PlayButtonAction()
    {
        CloseThen(null);
        _play?.Play();
    }

    public override void CloseSelf() => CloseThen(null);
}

public sealed class NeedStarView : LevelFlowPopupView<NeedStarLogic>;

/// <summary>The map's play button, for popups that send the player to play.</summary>
public interface IMapPlayAction
{
    void Play();
}
