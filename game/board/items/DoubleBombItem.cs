using System.Collections;
using System.Numerics;
using GameCode.Core;
using Varnok.Engine;
using Varnok.Engine.Art;
using Varnok.Engine.Rendering;
using Varnok.Engine.Tweens;

namespace Varnok.Board.Items;

/// <summary>
/// Two bombs combined: it swells in its cell, then clears the 7×7 square around it in one frame.
/// It reacts only to the power-up hit the grid gives it when it is made, and only once.
/// </summary>
public sealed class DoubleBombItem : SpecialItem
{
    public const float FuseSeconds = 1.75f;
    public const int Reach = 3;
    public const int BlastSortingOrder = 100;
    public const float RecycleDelay = 0.3f;

    [Inject] private ICoreItemPool _coreItemPool = null!;

    /// <summary>The blast shown when the square is cleared.</summary>
    public GameObject? Effect;

    public bool Exploded { get; private set; }

    public override void OnItemCreated()
    {
        base.OnItemCreated();
        Exploded = false;
        Effect?.SetActive(false);
    }

    public override void Hit(HitType type, MatchType color)
    {
        // Started once: a second power-up hit while the fuse burns must not clear the square twice.
        if (type != HitType.SpecialItem || Exploded) return;
        Exploded = true;
        StartRoutine(Explode());
    }

    private IEnumerator Explode()
    {
        Audio.Play("BOMB_MIXTURE");
        OnExplodeStart();
        Effect?.SetActive(false);
        var fall = Grid.GetFallManager();
        fall.IncreaseFallBlock();
        SetSortingOrder(BlastSortingOrder);
        if (ContentObject != null)
            ContentObject.Transform.TweenShakeScale(FuseSeconds, 0.25f, 14, fadeOut: false).SetTarget(this);
        yield return new WaitForSeconds(FuseSeconds);

        ContentObject?.SetActive(false);
        Effect?.SetActive(true);
        if (CurrentCell is { } cell)
        {
            int cx = cell.X, cy = cell.Y;
            for (var x = cx - Reach; x <= cx + Reach; x++)
                for (var y = cy - Reach; y <= cy + Reach; y++)
                {
                    if (x == cx && y == cy) continue;
                    if (Grid.GetCellAt(x, y) is { IsExist: true } target) target.Hit(HitType.SpecialItem, MatchType.None);
                }
        }
        fall.DecreaseFallBlock();
        HitItem();
        OnExplodeEnd();
        yield return null;
    }

    public override void DestroyWithDelay() => StartRoutine(RecycleItemWithDelay());

    private IEnumerator RecycleItemWithDelay()
    {
        yield return new WaitForSeconds(RecycleDelay);
        _coreItemPool.Recycle(this);
    }

    public const string TemplatePath = "Templates/Core/Items/DoubleBomb";

    /// <summary>Two bombs side by side, and a wide flash and ring for the blast.</summary>
    public static void RegisterTemplate(World world)
    {
        if (world.Templates.Has(TemplatePath)) return;
        world.Templates.Register(TemplatePath, go =>
        {
            var item = go.AddComponent<DoubleBombItem>();
            var group = go.AddComponent<BoardSortingGroup>();
            item.ContentSortingGroup = group;
            var content = go.CreateChild("Content");
            item.ContentObject = content;
            var bomb = world.Resources.TryLoad<Sprite>(ArtNames.Resource(ArtNames.Bomb));
            var back = BoardLook.AddSprite(content, "Back", bomb, new Vector2(0.85f, 0.85f), BoardLook.ItemsLayer);
            back.Transform.LocalPosition = new Vector3(-0.18f, 0.1f, 0);
            var front = BoardLook.AddSprite(content, "Front", bomb, new Vector2(0.85f, 0.85f), BoardLook.ItemsLayer);
            front.Transform.LocalPosition = new Vector3(0.18f, -0.1f, 0);
            group.Add(back, 1);
            group.Add(front, 2);
            item.MainSpriteRenderer = front;

            var effect = go.CreateChild("Effect");
            var burst = effect.AddComponent<PowerUpBurst>();
            burst.Seconds = 0.6f;
            burst.Flash = BoardLook.AddSprite(effect, "Flash", world.Resources.TryLoad<Sprite>(BoardArt.SoftCircle), Vector2.One, BoardLook.EffectsLayer, 10);
            burst.Ring = BoardLook.AddSprite(effect, "Ring", world.Resources.TryLoad<Sprite>(BoardArt.Ring), Vector2.One, BoardLook.EffectsLayer, 11);
            burst.FlashFrom = 1f;
            burst.FlashTo = 6f;
            burst.RingFrom = 1f;
            burst.RingTo = 7.5f;
            burst.SetColors(Color.FromHex("#FFF2B0"), Color.FromHex("#FF9A3C"));
            effect.SetActive(false);
            item.Effect = effect;
        });
    }

    public sealed class Factory : PlaceholderFactory<DoubleBombItem>
    {
    }
}

/// <summary>The double bomb template's installer; it binds nothing.</summary>
public sealed class DoubleBombInstaller : Installer
{
    public override void InstallBindings(Binder binder) { }
}
