/*
 * Drives one skeletal item through three calls: SetAnimator takes the skeleton and starts the
 * stored clip, SetAnimationState switches clips, and ClearAnimator lets go of the skeleton when
 * the object goes. The clip name lives in the AnimationModel and its store, not here, so a new
 * object resumes the last clip. Between ClearAnimator and the next SetAnimator, loading and speed
 * calls do nothing, while SetAnimationState throws.
 */
using Varnok.Engine;
using Varnok.Engine.Animation;

namespace Varnok.Meta.MapItems.Animation;

/// <summary>Plays an item's skeletal clips on track 1, looping; a move's speed becomes the skeleton's time scale.</summary>
public sealed class SkeletonAnimationController : IAnimationController
{
    private const int Track = 1;
    private SkeletonAnimation? _skeleton;

    public SkeletonAnimationController(AnimationModel model) => AnimationModel = model;

    public AnimationModel AnimationModel { get; set; }

    public SkeletonAnimation? Skeleton => _skeleton;

    public void SetAnimator(ClipAnimation animation) =>
        Log.Error("Map item " + AnimationModel.saveKeyName + " is skeletal, so it is not clip-animated.");

    public void SetAnimator(SkeletonAnimation animation)
    {
        _skeleton = animation;
        LoadAnimation();
    }

    public void ClearAnimator() => _skeleton = null;

    public void LoadAnimation()
    {
        if (_skeleton == null) return;
        var clips = AnimationModel.animationClips;
        var last = AnimationModel.LastAnimation;
        // A stored name that is blank or not among the clips is replaced by the first clip and
        // written back; with no clips the skeleton is left untouched.
        if (string.IsNullOrWhiteSpace(last) || !clips.Contains(last))
        {
            if (clips.Count == 0) return;
            last = clips[0];
            AnimationModel.LastAnimation = last;
        }
        if (!_skeleton.Valid) _skeleton.Initialize();
        _skeleton.Skeleton.SetToSetupPose();
        // AddAnimation queues behind what the track already holds, so the tracks are emptied to
        // let the clip start at once.
        _skeleton.AnimationState.ClearTracks();
        _skeleton.AnimationState.AddAnimation(Track, last, true, 0);
        AnimationModel.currentAnimation = last;
    }

    public void SetAnimationState(string animationName)
    {
        try
        {
            if (_skeleton == null) throw new InvalidOperationException("the item has no skeleton now");
            if (AnimationModel.animationClips.Contains(AnimationModel.currentAnimation)) _skeleton.AnimationState.ClearTracks();
            _skeleton.AnimationState.AddAnimation(Track, animationName, true, 0);
            // Set only after AddAnimation succeeded, so a clip that fails is neither current nor
            // stored.
            AnimationModel.currentAnimation = animationName;
            AnimationModel.LastAnimation = animationName;
        }
        catch (Exception e)
        {
            Console.WriteLine("Map item " + AnimationModel.saveKeyName + " cannot play " + animationName + ": " + e.Message);
            // Rethrown after logging, so the caller's sequence stops too.
            throw;
        }
    }

    public void SaveAnimation(string clipName) => AnimationModel.LastAnimation = clipName;

    public void Save() => AnimationModel.LastAnimation = AnimationModel.currentAnimation;

    public void SetCurrentAnimationSpeed(float speed)
    {
        if (_skeleton != null) _skeleton.TimeScale = speed;
    }

    public void SetCurrentAnimationToDefault()
    {
        if (_skeleton != null) _skeleton.TimeScale = 1;
    }
}
