using Varnok.Engine;
using Varnok.Engine.Animation;

namespace Varnok.Meta.MapItems.Animation;

/// <summary>Plays an item's blended clips; the clip speed follows a move's speed at (speed - 1) x 0.375 + 1.</summary>
public sealed class AnimationController : IAnimationController
{
    /// <summary>Weight a clip is blended in with; above one it takes the body over from a clip still fading out.</summary>
    private const float BlendInWeight = 10;

    private ClipAnimation? _animation;

    public AnimationController(AnimationModel model) => AnimationModel = model;

    public AnimationModel AnimationModel { get; set; }

    public ClipAnimation? Animation => _animation;

    public void SetAnimator(ClipAnimation animation)
    {
        _animation = animation;
        LoadAnimation();
    }

    public void SetAnimator(SkeletonAnimation animation) { }

    public void ClearAnimator() => _animation = null;

    public void LoadAnimation()
    {
        if (_animation == null) return;
        var last = AnimationModel.LastAnimation;
        var clip = string.IsNullOrWhiteSpace(last) ? AnimationModel.animationClips.FirstOrDefault() : last;
        if (clip == null) return;
        try
        {
            _animation.Blend(clip, 1);
        }
        catch (Exception e)
        {
            Log.Error("Map item " + AnimationModel.saveKeyName + " cannot play its clip: " + e.Message);
        }
    }

    public void SetAnimationState(string animationName)
    {
        try
        {
            if (_animation == null) throw new InvalidOperationException("the item has no clip animation now");
            if (AnimationModel.animationClips.Contains(AnimationModel.currentAnimation)) _animation.Blend(AnimationModel.currentAnimation, 0);
            _animation.Blend(animationName, BlendInWeight);
            AnimationModel.currentAnimation = animationName;
        }
        catch (Exception e)
        {
            Console.WriteLine("Map item " + AnimationModel.saveKeyName + " cannot play " + animationName + ": " + e.Message);
        }
    }

    public void SaveAnimation(string clipName) => AnimationModel.LastAnimation = clipName;

    public void Save() => AnimationModel.LastAnimation = AnimationModel.currentAnimation;

    /// <summary>The clip speed a move of that speed plays at.</summary>
    public static float ClipSpeed(float speed) => (speed - 1) * 0.375f + 1;

    public void SetCurrentAnimationSpeed(float speed) => SetSpeed(ClipSpeed(speed));

    public void SetCurrentAnimationToDefault() => SetSpeed(1);

    private static string? FirstNonEmpty(string? a, string? b) => !string.IsNullOrEmpty(a) ? a : !string.IsNullOrEmpty(b) ? b : null;

    private void SetSpeed(float value)
    {
        if (_animation == null) return;
        try
        {
            var name = FirstNonEmpty(AnimationModel.currentAnimation, AnimationModel.LastAnimation)
                       // Before any clip was asked for, the item plays the first clip it loaded with.
                       ?? AnimationModel.animationClips.FirstOrDefault() ?? "";
            _animation[name].Speed = value;
        }
        catch (Exception e)
        {
            Log.Error("there is no current animation: " + e.Message);
        }
    }
}
