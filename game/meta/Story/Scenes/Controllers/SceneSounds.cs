using Varnok.Engine;
using Varnok.Engine.Audio;

namespace Varnok.Meta.Story.Scenes.Controllers;

/// <summary>Plays and stops the story's sounds by id; a sound the toolkit lacks is logged and the scene goes on.</summary>
public static class SceneSounds
{
    public static void Play(World world, string name)
    {
        try
        {
            var toolkit = AudioToolkit.Of(world);
            if (toolkit == null) return;
            if (!toolkit.HasClip(name)) throw new KeyNotFoundException($"Sound '{name}' is not registered.");
            toolkit.Play(name);
        }
        catch (Exception e)
        {
            Log.Error(e.Message);
            Log.Error("There is no sound with name " + name + " in the audio items");
        }
    }

    public static void Stop(World world, string name, string where = " in the audio items")
    {
        try
        {
            AudioToolkit.Of(world)?.StopClip(name);
        }
        catch (Exception e)
        {
            Log.Error(e.Message);
            Log.Error("There is no sound with name " + name + where);
        }
    }
}
