using Varnok.Engine;
using Varnok.Engine.UI;

namespace Varnok.UI.GiftUnpacker;

/// <summary>The flying piece of one reward kind: hidden until its reward comes out of the box.</summary>
public sealed class RewardObject : Behaviour
{
    public GameObject animationContainer = null!;
    public Image icon = null!;
    public Label itemText = null!;
}
