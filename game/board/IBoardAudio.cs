namespace Varnok.Board;

/// <summary>The board's sound effects by clip id ("TARGET", "BUBBLE", ...).</summary>
public interface IBoardAudio
{
    void Play(string clipId);
}

/// <summary>Plays nothing; the level scene uses it until the sound service is bound.</summary>
public sealed class SilentBoardAudio : IBoardAudio
{
    public void Play(string clipId) { }
}
