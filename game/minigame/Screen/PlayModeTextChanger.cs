using Varnok.Engine;
using Varnok.Engine.UI;

namespace Varnok.MiniGame.Screen;

/// <summary>The runner screen's label of how this run counts: in place of a board level, or as a bonus between them.</summary>
public sealed class PlayModeTextChanger : Behaviour
{
    public string playInsteadOfCoreGame = "مسابقه به جای مرحله";
    public string playBetweenCoreGames = "مسابقه‌ی جایزه";
    public Label label = null!;

    public void Show(MiniGamePlayMode mode)
    {
        switch (mode)
        {
            case MiniGamePlayMode.PlayInsteadOfCoreGames: label.Text = playInsteadOfCoreGame; break;
            case MiniGamePlayMode.PlayBetweenCoreGames: label.Text = playBetweenCoreGames; break;
        }
    }
}
