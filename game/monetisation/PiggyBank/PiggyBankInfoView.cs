/*
 * Replays the page's entry each time its object is enabled and fades it out on closing. OnEnable
 * fades the whole page in and sends the three groups off together; the stagger runs inside each
 * group. CloseInfo ends by disabling the object, so the next activation starts the entry again.
 */
using System.Numerics;
using Varnok.Engine;
using Varnok.Engine.Tweens;
using Varnok.Engine.UI;

namespace Varnok.Monetisation.PiggyBank;

/// <summary>The piggy bank's information page: three groups of pictures and lines slide and fade in, one after another.</summary>
public sealed class PiggyBankInfoView : Behaviour
{
    public CanvasGroup mainGroup = null!;
    public Graphic[] groupA = [], groupB = [], groupC = [];
    public Vector3 offsetA = new(0, -40, 0), offsetB = new(0, -40, 0), offsetC = new(0, -40, 0);
    public float duration = 0.4f;
    public float delay = 0.08f;
    public Ease ease = Ease.OutQuad;
    public Button closeButton = null!;
    public Action? closeAction;

    /// <summary>
    /// Resting places, recorded the first time a graphic is shown. Reading them again on a later
    /// entry could catch a graphic in mid-slide and shift its home.
    /// </summary>
    private readonly Dictionary<Graphic, Vector3> _homes = new();
    private bool _closing;

    protected override void Awake() => closeButton.OnClick += CloseInfo;

    protected override void OnEnable()
    {
        _closing = false;
        mainGroup.Alpha = 0;
        mainGroup.TweenFade(1f, 0.7f * duration).SetEase(ease).SetTarget(this);
        Show(groupA, offsetA);
        Show(groupB, offsetB);
        Show(groupC, offsetC);
    }

    private void Show(Graphic[] group, Vector3 offset)
    {
        for (var i = 0; i < group.Length; i++)
        {
            var g = group[i];
            if (!_homes.TryGetValue(g, out var home)) _homes[g] = home = g.Transform.LocalPosition;
            g.Transform.LocalPosition = home + offset;
            var colour = g.Color;
            g.Color = colour.WithAlpha(0);
            // The delay depends on the place within the group: at the defaults the second graphic
            // starts at 0.08 s and lands at 0.48 s.
            g.Transform.TweenLocalMove(home, duration).SetDelay(delay * i).SetEase(ease).SetTarget(this);
            // A graphic found fully transparent fades to full opacity, as its own alpha would keep
            // it invisible.
            g.TweenFade(colour.A == 0 ? 1 : colour.A, duration).SetDelay(delay * i).SetEase(ease).SetTarget(this);
        }
    }

    public void CloseInfo()
    {
        // A second tap during the fade is ignored, so closeAction is not called twice.
        if (_closing) return;
        _closing = true;
        mainGroup.TweenFade(0f, 0.7f * duration).SetTarget(this).OnComplete(() =>
        {
            GameObject.SetActive(false);
            closeAction?.Invoke();
        });
    }
}
