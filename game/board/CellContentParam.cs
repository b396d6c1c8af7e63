namespace GameCode.Core;

/// <summary>Creation parameter of the item factories; it carries nothing.</summary>
public sealed class CellContentParam
{
}

/// <summary>Marks a board item.</summary>
public interface ICellContent
{
}
