using System.Numerics;
using GameCode.Core.Items;
using Varnok.Engine;
using Varnok.Engine.Rendering;
using Varnok.Engine.UI;

namespace Varnok.Board;

/// <summary>
/// The level's camera: frames the board in the portrait screen below the room kept for the target
/// and move panels, stretches the level background over the view, and covers the strip above the
/// board so new pieces appear out of it rather than in mid-air.
/// </summary>
public sealed class BoardCamera : Behaviour
{
    /// <summary>
    /// Shares of the screen height kept free above and below the board (below: the booster bar and the one-line
    /// tip over it), and of its width at each side.
    /// </summary>
    public const float TopShare = 0.2f, BottomShare = 0.15f, SideShare = 0.03f;

    /// <summary>Room around the outermost cells for the frame, in world units.</summary>
    public const float FrameMargin = BoardLook.FrameTile + 0.05f;

    public static readonly Color ClearColour = Color.FromHex("#16324A");

    [Inject] private Grid _grid = null!;

    private SpriteRenderer _background = null!, _cover = null!;
    private Sprite? _backgroundSprite;
    private object? _framedLevel;
    private Vector2 _framedScreen;

    public Camera Camera { get; private set; } = null!;

    /// <summary>The world rectangle of the board with its frame (X, Y bottom-left), as last framed.</summary>
    public RectF BoardBounds { get; private set; }

    protected override void Awake()
    {
        GameObject.Tag = "MainCamera";
        Camera = GetComponent<Camera>() ?? GameObject.AddComponent<Camera>();
        Camera.Background = ClearColour;
        Transform.Position = new Vector3(0, 0, -10);
        _backgroundSprite = BoardArt.Get(World, BoardArt.LevelBackground);
        _background = BoardLook.AddSprite(GameObject, "Background", _backgroundSprite, Vector2.One, BoardLook.BackgroundLayer);
        _cover = BoardLook.AddSprite(GameObject, "SpawnCover", null, Vector2.One, BoardLook.ItemsLayer,
            BoardLook.SpawnCoverGroupOrder * BoardSortingGroup.Stride);
        _cover.Enabled = false;
        Fit();
    }

    protected override void LateUpdate() => Fit();

    private Vector2 Screen => RenderSystem.Of(World)?.ScreenSize ?? Camera.ScreenSize;

    /// <summary>Frames the board when the level or the screen changed, and keeps the background on the view.</summary>
    public void Fit()
    {
        var screen = Screen;
        Camera.ScreenSize = screen;
        var level = _grid.CurrentLevelModel;
        if (level != null && (!ReferenceEquals(level, _framedLevel) || screen != _framedScreen) && TryBoardBounds(out var bounds))
        {
            _framedLevel = level;
            _framedScreen = screen;
            BoardBounds = bounds;
            Frame(bounds);
        }
        var view = Camera.WorldView;
        _background.Transform.Position = new Vector3(view.Center, 0);
        _background.Size = new Vector2(view.Width, view.Height);
    }

    private bool TryBoardBounds(out RectF bounds)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var c in _grid.AllCells())
        {
            if (!c.IsExist) continue;
            var p = c.Transform.Position;
            x0 = MathF.Min(x0, p.X - 0.5f); x1 = MathF.Max(x1, p.X + 0.5f);
            y0 = MathF.Min(y0, p.Y - 0.5f); y1 = MathF.Max(y1, p.Y + 0.5f);
        }
        bounds = x0 > x1 ? default : new RectF(x0 - FrameMargin, y0 - FrameMargin, x1 - x0 + 2 * FrameMargin, y1 - y0 + 2 * FrameMargin);
        return x0 <= x1;
    }

    private void Frame(RectF board)
    {
        // A wide screen frames the board in the portrait column the level's panels keep to.
        var screen = Camera.ScreenSize;
        var aspect = screen.Y > 0 ? Canvas.ColumnWidth(screen, Canvas.DefaultReferenceResolution) / screen.Y : Camera.Aspect;
        var byWidth = board.Width / ((1 - 2 * SideShare) * 2 * aspect);
        var byHeight = board.Height / (2 * (1 - TopShare - BottomShare));
        var size = MathF.Max(byWidth, byHeight);
        Camera.OrthographicSize = size;
        // The board's centre goes to the middle of the free band between the panels.
        var bandCentre = BottomShare + (1 - TopShare - BottomShare) / 2;
        var c = board.Center;
        Transform.Position = new Vector3(c.X, c.Y + (0.5f - bandCentre) * 2 * size, Transform.Position.Z);

        // The cover is the top of the background picture, cut where the board's frame ends.
        var view = Camera.WorldView;
        var top = view.YMax;
        var bottom = board.YMax;
        var share = Math.Clamp((top - bottom) / view.Height, 0f, 1f);
        if (_backgroundSprite == null || share <= 0)
        {
            _cover.Enabled = false;
            return;
        }
        var r = _backgroundSprite.Rect;
        _cover.Sprite = new Sprite(_backgroundSprite.Name + " (top)", _backgroundSprite.Texture, new RectF(r.X, r.Y, r.Width, r.Height * share));
        _cover.Size = new Vector2(view.Width, top - bottom);
        _cover.Transform.Position = new Vector3(view.Center.X, (top + bottom) / 2, 0);
        _cover.Enabled = true;
    }
}
