/*
 * Lowers the map music, starts the sound and leaves a routine to time two separate events: the end
 * of the sound and the moment the next scene may start. The routine waits for the earlier one,
 * then for the rest. DoFast is inherited and does nothing, so a fast run plays no sound.
 */
using System.Collections;
using Varnok.Foundation.Audio;

namespace Varnok.Meta.Story.Scenes.Controllers;

/// <summary>Plays a sound over quieter map music, and brings the music back when it ends.</summary>
public sealed class AudioSceneController(AudioSceneModel model) : BaseSceneController
{
    public const float DuckedMusic = 0.2f, NormalMusic = 0.5f;

    public override void DoProcess()
    {
        BlastMusic.Instance?.SetVolumeMeta(DuckedMusic);
        SceneSounds.Play(world, model.audioName.ToString());
        Run(Timeline());
    }

    private IEnumerator Timeline()
    {
        var t = model.TimeToNextScene;
        var d = model.duration;
        // With duration 3 and t 1, the next scene may start at 1 s and the sound ends at 3 s; with
        // t 5, the sound ends at 3 s and continuable follows at 5 s.
        if (t <= d)
        {
            yield return Wait(t);
            continuable = true;
            yield return Wait(d - t);
            End();
        }
        else
        {
            yield return Wait(d);
            End();
            yield return Wait(t - d);
            continuable = true;
            BlastMusic.Instance?.SetVolumeMeta(NormalMusic);
        }
    }

    private void End()
    {
        BlastMusic.Instance?.SetVolumeMeta(NormalMusic);
        SceneSounds.Stop(world, model.audioName.ToString());
    }
}
