/*
 * Shows one speech bubble under the toast canvas and removes it again. Injection parents the
 * bubble to the ToastRoot and hands this view to its controller. StandAt then stores a map point,
 * which Place turns into a position at once and again in LateUpdate. DestroyToast fades the
 * graphics, and the box's completion callback destroys the object and reports back.
 */
using System.Numerics;
using Varnok.Engine;
using Varnok.Engine.Tweens;
using Varnok.Engine.UI;

namespace Varnok.UI.Toasts;

/// <summary>The speech bubble: its box, its tail and its right-to-left text.</summary>
public sealed class DialogueToastView : Behaviour, IDialogueToastView
{
    public const float TextFadeSeconds = 0.29f;
    public const float BubbleFadeSeconds = 0.3f;

    public Label textComponent = null!;
    public Image dialogueBoxSprite = null!;
    public Image tailSprite = null!;

    private DialogueToastController _controller = null!;
    private ToastRoot? _root;
    private Vector3? _anchor;
    private bool _fading;

    public DialogueToastController Controller => _controller;

    [Inject]
    private void AttachToToastRoot(ToastRoot root)
    {
        _root = root;
        Transform.SetParent(root.Transform, worldPositionStays: false);
    }

    [Inject]
    private void Construct(DialogueToastController controller)
    {
        _controller = controller;
        controller.SetView(this);
    }

    public void SetConfig(string text)
    {
        textComponent.Direction = TextDirection.RightToLeft;
        textComponent.Text = text;
    }

    public void StandAt(Vector3 point)
    {
        _anchor = point;
        Place();
    }

    // The camera may move under a bubble: it is placed again every frame.
    protected override void LateUpdate() => Place();

    private void Place()
    {
        // Until StandAt has been called there is no anchor, and the bubble is left where it is.
        if (_anchor is not { } point) return;
        if (_root?.WorldToScreen is not { } project)
        {
            Transform.LocalPosition = point;
            return;
        }
        var rect = (RectTransform)Transform;
        if (rect.ParentRectTransform is { } parent && parent.ScreenPointToLocal(project(point), out var local)) rect.AnchoredPosition = local;
    }

    public void DestroyToast(Action onDestroyed)
    {
        // A repeated call stops here and its onDestroyed is dropped, so the bubble is destroyed
        // once, for the first caller.
        if (_fading || !IsAlive) return;
        _fading = true;
        textComponent.TweenFade(0f, TextFadeSeconds);
        tailSprite.TweenFade(0f, BubbleFadeSeconds);
        // The box carries the callback because its 0.3 s fade outlasts the text's 0.29 s.
        dialogueBoxSprite.TweenFade(0f, BubbleFadeSeconds).OnComplete(() =>
        {
            foreach (object target in new object[] { textComponent, tailSprite, dialogueBoxSprite, Transform }) World.Tweens.Kill(target);
            GameObject.Destroy();
            onDestroyed();
        });
    }
}
