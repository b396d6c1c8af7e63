namespace Varnok.Board.Level;

/// <summary>A level record the board cannot play; the message names the file and the field.</summary>
public sealed class LevelDataException(string file, string field, string problem)
    : Exception($"Level '{file}', {field}: {problem}")
{
    public string File { get; } = file;
    public string Field { get; } = field;
}
