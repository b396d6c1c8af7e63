using Varnok.Engine;
using Varnok.Engine.Rendering;
using Varnok.Engine.UI;
using Varnok.Foundation.Audio;
using Varnok.Foundation.Inventory;
using Varnok.UI.Popups;
using Varnok.UI.Toasts;
using Varnok.UI.UiElements;

namespace Varnok.UI.Win;

/// <summary>
/// A look at the win popup on its own ("--scene Scenes/Preview/Core"): the level's background and a
/// won level's popup, paid as a level pays it, whose end loads the map. Its name ends in "Core", so the
/// popup plays the level's steps. It writes the player's level and bank, so run it on a throwaway save.
/// </summary>
public sealed class WinPopupPreviewScene : SceneDefinition
{
    public const string SceneName = "Scenes/Preview/Core";
    public const int PreviewCoins = 25;
    public const int PreviewStars = 1;
    public const float PreviewCoefficient = 1.5f;

    /// <summary>A level at which the piggy bank is open, so its step shows too.</summary>
    public const int PreviewLevel = 12;

    public const int PreviewStreak = 2;

    public override string Name => SceneName;

    public override void InstallBindings(Binder binder)
    {
        binder.Install<UiProviderInstaller>();
        binder.Install<ToastInstaller>();
        binder.Install(new PopupInstaller());
    }

    public override void Build(SceneBuildContext context)
    {
        var canvas = Canvas.Create(context.World, "LevelCanvas").GameObject;
        var back = canvas.CreateChild<RectTransform>("Background");
        ((RectTransform)back.Transform).Stretch();
        back.AddComponent<Image>().Sprite = context.World.Resources.TryLoad<Sprite>("Sprites/Scenery/LevelBackground");
        context.CreateObject("BlastAudio").AddComponent<BlastAudio>();
        context.CreateObject("Opener").AddComponent<Opener>();
    }

    private sealed class Opener : Behaviour
    {
        [Inject] private PopupManager _popups = null!;

        protected override void Start()
        {
            GameInventory.Level = PreviewLevel;
            // Two wins in a row, so the streak's step shows its second tier.
            HotStreak.HotStreakManager.CurrentStreakIndex = PreviewStreak;
            // As a won level does right before opening its popup.
            WinReward.PayLevelWin((int)(PreviewCoins * PreviewCoefficient), PreviewStars, PreviewCoins);
            var popup = _popups.ShowPopup<WinPopupLogic>(PopupList.Win, true)
                ?? throw new InvalidOperationException("The preview scene has no win popup.");
            popup.Init(PreviewCoins, PreviewStars, true, PreviewCoefficient, WinReward.BackToMap(World));
        }
    }
}
