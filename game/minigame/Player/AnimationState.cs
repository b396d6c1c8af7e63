using Varnok.Engine.Rendering;

namespace Varnok.MiniGame.Player;

/// <summary>The car's look in one health state: its body while driving, hit and winning.</summary>
public sealed class AnimationState
{
    public VarnokHealthState state;
    public Sprite? hitAnimation, moveAnimation, winAnimation;
}
