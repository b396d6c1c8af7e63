using Varnok.Engine;
using Varnok.Engine.UI;

namespace Varnok.Board.Tutorial;

/// <summary>The tutorial's next button, shown for steps that ask for it.</summary>
public sealed class CoreTutorialNextButton : Behaviour
{
    public const string Caption = "ادامه";

    public Button Button = null!;
}
