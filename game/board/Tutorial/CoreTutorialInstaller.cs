/*
 * Builds the tutorial's scene objects in one pass and shares them through the container. Build
 * runs behind the single Objects binding, and the other bindings each pick one member out of that
 * record, so whoever resolves the manager, the dim or the hand gets parts of the same set. Dim,
 * rings, hand, speech box, arrow and next button start inactive; CoreTutorialManager switches them
 * on when a step needs them.
 */
using System.Numerics;
using Varnok.Board.Boosters;
using Varnok.Board.Screen;
using Varnok.Engine;
using Varnok.Engine.Rendering;
using Varnok.Engine.UI;
using Varnok.UI.Popups;

namespace Varnok.Board.Tutorial;

/// <summary>
/// The in-level tutorial's objects: the dim with its rings on a full-screen canvas, the hand over it,
/// and the speech box, arrow and next button in the portrait column above.
/// </summary>
public sealed class CoreTutorialInstaller : Installer
{
    /// <summary>
    /// One below UiCanvasOrder, so the speech box, arrow and button draw over the dim and the hand.
    /// </summary>
    public const int DimCanvasOrder = 15;
    public const int UiCanvasOrder = 16;
    public const string RingSprite = "Sprites/Tutorial/Ring";

    public override void InstallBindings(Binder binder)
    {
        binder.Bind<Objects>().FromMethod(Build).AsSingle();
        binder.Bind<CoreTutorialManager>().FromMethod(c => c.Resolve<Objects>().Manager).AsSingle();
        // Resolves to the same manager instance as the binding above, so the free-booster answers
        // come from the manager that is running the steps.
        binder.Bind<IBoosterTutorial>().FromMethod(c => c.Resolve<Objects>().Manager).AsSingle();
        binder.Bind<CoreTutorialDim>().FromMethod(c => c.Resolve<Objects>().Dim).AsSingle();
        binder.Bind<CoreTutorialDialog>().FromMethod(c => c.Resolve<Objects>().Dialog).AsSingle();
        binder.Bind<CoreTutorialArrow>().FromMethod(c => c.Resolve<Objects>().Arrow).AsSingle();
        binder.Bind<CoreTutorialHandAnimation>().FromMethod(c => c.Resolve<Objects>().Hand).AsSingle();
        binder.Bind<CoreTutorialNextButton>().FromMethod(c => c.Resolve<Objects>().Next).AsSingle();
    }

    /// <summary>The tutorial's standing objects, made once per level scene.</summary>
    public sealed record Objects(CoreTutorialManager Manager, CoreTutorialDim Dim, CoreTutorialDialog Dialog,
        CoreTutorialArrow Arrow, CoreTutorialHandAnimation Hand, CoreTutorialNextButton Next);

    private static Objects Build(DiContainer c)
    {
        var world = c.World;
        // The level screen must be resolvable by now, because two of the rings below hang on its
        // panels.
        var screen = c.Resolve<LevelScreenObjects>();

        var root = world.CreateObject("CoreTutorial");
        var manager = root.AddComponent<CoreTutorialManager>();

        var dimCanvas = Canvas.Create(world, "TutorialDimCanvas", DimCanvasOrder);
        var dimRt = PopupLook.Stretched(dimCanvas.GameObject, "Dim");
        var mask = dimRt.GameObject.AddComponent<TutorialDimMask>();
        var dim = dimRt.GameObject.AddComponent<CoreTutorialDim>();
        dim.Mask = mask;
        dim.Canvas = dimCanvas;
        // Lets the dim make further rings later, under whatever parent it names, with the same
        // look as the ring made here.
        dim.MakeRing = parent => Ring(parent.GameObject, world);
        dim.BigCircleItem = Ring(dimRt.GameObject, world);
        // The mask skips inactive holes, so this one cuts nothing until its ring is switched on.
        mask.Holes.Add(dim.BigCircleItem);
        mask.Color = dim.StartColor;
        dim.Target = dim.RingOn(screen.TargetPanel.Transform);
        // The ring goes on the counter's parent, not on the number itself; the counter must
        // therefore have a parent.
        dim.Move = dim.RingOn(screen.TopPanel._moveCount.Transform.Parent!);
        dimRt.GameObject.SetActive(false);

        // The hand sits over the dim, its fingertip on the cell.
        var handRt = PopupLook.Placed(dimCanvas.GameObject, "Hand", new Vector2(0.5f, 0.5f), new Vector2(130, 162));
        // Placing the hand puts its pivot on the target, so the pivot has to match the fingertip
        // in the picture: 0.42 of 130 is about 55 units across, 0.94 of 162 about 152 along the
        // height.
        handRt.Pivot = new Vector2(0.42f, 0.94f);
        var handImage = PopupLook.Stretched(handRt.GameObject, "Image").GameObject.AddComponent<Image>();
        handImage.Sprite = world.Resources.TryLoad<Sprite>("Sprites/Tutorial/Hand");
        // The hand lies on top of the very cell the player must tap, so it must not take the
        // pointer.
        handImage.RaycastTarget = false;
        var hand = handRt.GameObject.AddComponent<CoreTutorialHandAnimation>();
        handRt.GameObject.SetActive(false);

        var uiCanvas = Canvas.Create(world, "TutorialCanvas", UiCanvasOrder);
        // Keeps the speech parts in the portrait column; the dim canvas is not clamped, so it
        // darkens the full width.
        uiCanvas.ClampToReferenceWidth = true;
        var ui = uiCanvas.GameObject;

        var box = PopupLook.Panel(ui, new Vector2(920, 280));
        box.GameObject.Name = "Dialog";
        var dialog = box.GameObject.AddComponent<CoreTutorialDialog>();
        var text = PopupLook.Text(box.GameObject, "Text", "", PopupLook.BodySize, PopupLook.TextOnCream);
        ((RectTransform)text.Transform).Stretch(40, 30, 40, 30);
        text.Direction = TextDirection.RightToLeft;
        text.VerticalAlignment = VerticalAlignment.Middle;
        dialog._dialogText = text;
        dialog._button = box.GameObject.AddComponent<Button>();
        dialog._button.ScaleFeedback = false;
        box.GameObject.SetActive(false);

        var arrowRt = PopupLook.Placed(ui, "Arrow", new Vector2(0.5f, 0.5f), new Vector2(150, 100));
        // The picture sits on a child, apart from the object that carries the arrow's position.
        var arrowImage = PopupLook.Stretched(arrowRt.GameObject, "Image");
        var arrowPicture = arrowImage.GameObject.AddComponent<Image>();
        arrowPicture.Sprite = world.Resources.TryLoad<Sprite>("Sprites/Tutorial/Arrow");
        arrowPicture.RaycastTarget = false;
        var arrow = arrowRt.GameObject.AddComponent<CoreTutorialArrow>();
        arrow._imageObject = arrowImage;
        arrowRt.GameObject.SetActive(false);

        var next = PopupLook.Button(ui, "Next", PopupLook.ButtonKind.Green, CoreTutorialNextButton.Caption, new Vector2(0.5f, 0), new Vector2(300, 100));
        var nextHolder = next.GameObject.AddComponent<CoreTutorialNextButton>();
        nextHolder.Button = next;
        next.GameObject.SetActive(false);
        return new Objects(manager, dim, dialog, arrow, hand, nextHolder);
    }

    /// <summary>
    /// Makes a sliced ring, so its border keeps its thickness when the ring is resized from 100 x
    /// 100. It comes back inactive and is not entered in the mask's Holes; the caller does that
    /// where a hole is wanted.
    /// </summary>
    internal static RectTransform Ring(GameObject parent, World world)
    {
        var rt = PopupLook.Placed(parent, "Ring", new Vector2(0.5f, 0.5f), new Vector2(100, 100));
        var image = rt.GameObject.AddComponent<Image>();
        image.Sprite = world.Resources.TryLoad<Sprite>(RingSprite);
        image.Type = ImageType.Sliced;
        image.RaycastTarget = false;
        rt.GameObject.SetActive(false);
        return rt;
    }
}
