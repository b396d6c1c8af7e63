using GameCode.Core;
using Varnok.Engine;
using Varnok.Foundation.Routines;

namespace Varnok.Board.Items;

/// <summary>Two bombs together: after a long fuse, the 7×7 square around it is hit in one frame.</summary>
public sealed class DoubleBombItem : SpecialItem
{
    public const float FuseSeconds = 1.75f;
    public const int Reach = 3;
    public const int LaunchedSortingOrder = 100;
    public const float RecycleDelay = 0.3f;

    [Inject] private ICoreItemPool _coreItemPool = null!;

    public GameObject? Effect;
    public int CX, CY;

    public bool Exploded { get; private set; }

    public override void OnItemCreated()
    {
        base.OnItemCreated();
        Exploded = false;
        ContentObject?.SetActive(true);
        Effect?.SetActive(false);
    }

    public override void Hit(HitType type, MatchType color)
    {
        // Started once: a second special hit while the fuse burns is ignored.
        if (type == HitType.SpecialItem && !Exploded) RestartRoutine(ref _explodeRun, (_explode ??= new StepRoutine(Explode)).Rewind());
    }

    // Back to the pool a little sooner than other items, once the last hit has played.
    public override void DestroyWithDelay() => this.DelayCallback(RecycleDelay, RecycleSelf, this);

    private static readonly Action<object?> RecycleSelf = static o => ((DoubleBombItem)o!)._coreItemPool.Recycle((DoubleBombItem)o);

    // One reused body and handle per item: an explosion makes no garbage.
    private StepRoutine? _explode;
    // The power-up's routine bodies and handles made with the pool, so its first use in play makes nothing.
    public override void MakeReady(int cells, int rows)
    {
        base.MakeReady(cells, rows);
        _explode ??= new StepRoutine(Explode);
        ReserveRoutine(ref _explodeRun);
    }

    private Routine? _explodeRun;

    private object? Explode(int phase)
    {
        switch (phase)
        {
            case 0:
                Exploded = true;
                Audio.Play("BOMB_MIXTURE");
                OnExplodeStart();
                Effect?.SetActive(false);
                Grid.GetFallManager().IncreaseFallBlock();
                SetSortingOrder(LaunchedSortingOrder);
                return WaitSeconds(FuseSeconds);
            case 1:
                Blast();
                return null;
            default:
                return StepRoutine.Done;
        }
    }

    private void Blast()
    {
        var fall = Grid.GetFallManager();

        ContentObject?.SetActive(false);
        Effect?.SetActive(true);
        if (CurrentCell is { } cell)
        {
            CX = cell.X;
            CY = cell.Y;
            for (var cx = CX - Reach; cx <= CX + Reach; cx++)
                for (var cy = CY - Reach; cy <= CY + Reach; cy++)
                    if ((cx != CX || cy != CY) && Grid.GetCellAt(cx, cy) is { } target) target.Hit(HitType.SpecialItem, MatchType.None);
        }
        fall.DecreaseFallBlock();
        HitItem();
        OnExplodeEnd();
    }

    /// <summary>Makes double bombs from their template.</summary>
    public sealed class Factory : PlaceholderFactory<DoubleBombItem>
    {
    }
}

/// <summary>The double bomb template's installer; it binds nothing.</summary>
public sealed class DoubleBombInstaller : Installer
{
    public override void InstallBindings(Binder binder) { }
}
