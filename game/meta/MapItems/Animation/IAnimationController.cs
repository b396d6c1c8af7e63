using Varnok.Engine.Animation;

namespace Varnok.Meta.MapItems.Animation;

/// <summary>Plays an animated map item's named clips and keeps the last one in the store.</summary>
public interface IAnimationController
{
    AnimationModel AnimationModel { get; set; }
    void SetAnimator(ClipAnimation animation);
    void SetAnimator(SkeletonAnimation animation);
    void ClearAnimator();
    void SetAnimationState(string animationName);
    void LoadAnimation();
    void SaveAnimation(string clipName);
    void Save();
    void SetCurrentAnimationSpeed(float speed);
    void SetCurrentAnimationToDefault();
}
