namespace GameCode.Core;

/// <summary>A board square as its view sees it.</summary>
public interface ICell
{
    void SetView(ICellView view);
    void OnCellClicked();
    void Hit(HitType type, MatchType color);
    System.Numerics.Vector2 GetSize();
}

/// <summary>The look of a board square: its background, borders and markers.</summary>
public interface ICellView
{
    void DisableCell();
    System.Numerics.Vector2 GetSize();
    void CreateCellBorder(int x, int y, Items.Grid grid);
    void ShowPortalExitPoint();
    void ShowPortalEntryPoint();
    void ShowExitPoint();
}
