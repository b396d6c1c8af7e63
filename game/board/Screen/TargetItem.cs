using System.Globalization;
using System.Numerics;
using GameCode.Core;
using Varnok.Engine;
using Varnok.Engine.Rendering;
using Varnok.Engine.Tweens;
using Varnok.Engine.UI;

namespace Varnok.Board.Screen;

/// <summary>One target of the panel: its icon, the count still to collect, and a check mark once it is done.</summary>
public sealed class TargetItem : Behaviour
{
    /// <summary>Seconds the check mark takes to grow in.</summary>
    public const float CheckGrowTime = 0.3f;

    public Image _icon = null!;
    public Label _count = null!;
    public Image _checked = null!;

    [Inject] private SpriteContainer _sprites = null!;

    public ItemType ItemType { get; private set; }
    public MatchType MatchType { get; private set; }
    public int Count { get; private set; }

    public void Init(ItemType type, MatchType color, int count)
    {
        ItemType = type;
        MatchType = color;
        Count = count;
        UpdateUi();
    }

    public void SetCount(int count)
    {
        Count = count;
        UpdateUi();
    }

    public Sprite? GetSprite() => _sprites.GetSpriteByType(ItemType, MatchType);

    /// <summary>Position of the icon on the panel's canvas.</summary>
    public Vector3 GetPos() => _icon.Transform.Position;

    /// <summary>
    /// The board's world point under the icon: the panel is drawn on the screen's canvas, the flying
    /// items in the board's world, so a flight aims at what the camera shows under the icon.
    /// </summary>
    public Vector3 GetWorldPos()
    {
        if (_icon.Transform is not RectTransform rt || Camera.Main(World) is not { } camera || camera.ScreenSize.Y <= 0) return GetPos() with { Z = 0 };
        var p = camera.ScreenToWorldPoint(rt.ScreenCenter);
        return new Vector3(p.X, p.Y, 0);
    }

    private void UpdateUi()
    {
        _checked.GameObject.SetActive(false);
        _icon.Sprite = GetSprite();
        if (Count > 0)
        {
            _count.GameObject.SetActive(true);
            _count.Text = Count.ToString(CultureInfo.InvariantCulture);
            return;
        }
        _count.GameObject.SetActive(false);
        _checked.GameObject.SetActive(true);
        _checked.Transform.LocalScale = Vector3.Zero;
        _checked.Transform.TweenScale(1f, CheckGrowTime).SetTarget(_checked.Transform);
    }
}
