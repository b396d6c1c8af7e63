using Varnok.Engine;
using Varnok.Engine.Animation;
using Varnok.Foundation.Routines;

namespace Varnok.Board.Character;

/// <summary>
/// The character beside the board: cheers, frets and celebrates with play. Its reactions run on
/// track 1; a lock counter keeps an ordinary request from cutting a reaction short.
/// </summary>
public sealed class CoreCharacterSkeleton : Behaviour, ILevelCharacter
{
    public const int Track = 1;
    public const string IdleName = "Idle", HappyName = "Happy", SadName = "Sad", FearName = "Fear", FearLoopName = "z_Fear2";
    public const string VictoryName = "Victory", AcknowledgementName = "Acknowledgement";

    // How long each reaction holds the lock (or waits before idling), in game seconds.
    public const float HappyTime = 1.9f, SadTime = 3.4f, FearTime = 13.38f, VictoryTime = 3.06f, AcknowledgementTime = 3.9f;

    public SkeletonAnimation CharacterAnimation = null!;

    [Inject] private LevelManager _levelManager = null!;

    private int animationLocker;

    /// <summary>A disabled character ignores every request.</summary>
    public bool isDisabled = true;

    public int AnimationLocker => animationLocker;

    private AnimationState State => CharacterAnimation.AnimationState;

    public void HappyExpression(bool force)
    {
        if (isDisabled || (animationLocker > 0 && !force)) return;
        animationLocker++;
        Restart();
        State.SetAnimation(Track, HappyName, false);
        this.DelayCallback(HappyTime, () =>
        {
            Unlock();
            if (!IsAnimationInterrupted(HappyName)) Idle();
        });
    }

    public void SadExpression()
    {
        if (isDisabled || animationLocker > 0) return;
        animationLocker++;
        Restart();
        State.SetAnimation(Track, SadName, false);
        this.DelayCallback(SadTime, () =>
        {
            Unlock();
            if (!IsAnimationInterrupted(SadName)) Idle();
        });
    }

    public void FearExpression()
    {
        if (isDisabled || animationLocker > 0) return;
        animationLocker++;
        Restart();
        State.SetAnimation(Track, FearName, false);
        State.AddAnimation(Track, FearLoopName, true, 0);
        this.DelayCallback(FearTime, Unlock);
    }

    public void VictoryExpression(bool force)
    {
        if (isDisabled || (animationLocker > 0 && !force)) return;
        animationLocker++;
        Restart();
        State.AddAnimation(Track, VictoryName, false, 0);
        this.DelayCallback(VictoryTime, () =>
        {
            Unlock();
            Idle();
        });
    }

    public void AcknowledgementExpression()
    {
        if (isDisabled || animationLocker > 0 || !IsAnimationInterrupted(AcknowledgementName)) return;
        Restart();
        State.AddAnimation(Track, AcknowledgementName, false, 0);
        this.DelayCallback(AcknowledgementTime, () =>
        {
            if (!IsAnimationInterrupted(AcknowledgementName)) Idle();
        });
    }

    public void Idle()
    {
        if (isDisabled) return;
        Restart();
        State.AddAnimation(Track, IdleName, true, 0);
    }

    /// <summary>Frets as the moves run low: sad at 5 or 4 left, frightened at 3 or fewer.</summary>
    public void CheckSadAndFearExpressions()
    {
        if (isDisabled) return;
        var moves = _levelManager.MoveCount;
        if (moves is 4 or 5) SadExpression();
        else if (moves <= 3) FearExpression();
    }

    /// <summary>True when what plays now is not <paramref name="name"/>.</summary>
    public bool IsAnimationInterrupted(string name) => State.ToString() != name;

    /// <summary>What the character plays now.</summary>
    public string Playing => State.ToString();

    // Every reaction starts from a clean state: no tracks, setup pose.
    private void Restart()
    {
        State.ClearTracks();
        CharacterAnimation.Skeleton.SetToSetupPose();
    }

    private void Unlock()
    {
        if (animationLocker >= 0) animationLocker--;
    }
}
