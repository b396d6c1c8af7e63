/*
 * Carries the references made by MiniGameSceneLayout.Build to the code that installs the scene,
 * and has no behaviour of its own. Members are required and init-only, so a creator must set them
 * at once and nobody can point them elsewhere later. The objects behind them remain live scene
 * parts that can still change.
 */
using Varnok.Engine;
using Varnok.Engine.Rendering;
using Varnok.MiniGame.Audio;
using Varnok.MiniGame.Items;
using Varnok.MiniGame.Player;
using Varnok.UI.Loading;

namespace Varnok.MiniGame.Screen;

/// <summary>The runner scene's standing objects, made once per scene and handed out by the scene's installers.</summary>
public sealed class MiniGameSceneObjects
{
    public required Camera Camera { get; init; }
    public required RunnerCameraRig CameraRig { get; init; }

    /// <summary>The car's root, which the body drives along the road.</summary>
    public required Transform Varnok { get; init; }

    /// <summary>The canvas the "+N" coin labels appear on.</summary>
    public required Transform CoinUICanvas { get; init; }

    public required MiniGameLevelManager LevelManager { get; init; }
    public required ItemSpawner Spawner { get; init; }
    public required MiniGameSoundManager Sound { get; init; }
    public required MiniGameMusic Music { get; init; }
    public required MiniGameUiManager Ui { get; init; }
    public required LoadingTextAniamtion LoadingText { get; init; }
    public required InputReader Input { get; init; }
    /// <summary>
    /// The two movers act on different transforms: this one on the root's rigid body, the vertical
    /// one on the car child.
    /// </summary>
    public required PlayerHorizontalMoveController Horizontal { get; init; }
    public required PlayerVerticalMoveController Vertical { get; init; }
    public required PlayerHeartController Hearts { get; init; }
    public required PlayerInvulnerableModeController Invulnerable { get; init; }
    public required PlayerFadeView Fade { get; init; }
    public required PlayerCoinController Coins { get; init; }
    public required PlayerAnimationController Animation { get; init; }
    public required PlayerCameraController CameraController { get; init; }
    public required PlayerProgressionController Progression { get; init; }
    /// <summary>
    /// The detector and the sorting controller sit on the car child, next to the collider, not on
    /// the root with the other player controllers.
    /// </summary>
    public required PlayerCollisionDetector Collision { get; init; }
    public required PlayerSortingOrderController SortingOrder { get; init; }
    public required PlayModeTextChanger ModeLabel { get; init; }
}
