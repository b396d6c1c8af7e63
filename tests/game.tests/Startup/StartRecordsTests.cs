using Varnok.Engine;
using Varnok.Engine.Hosting;
using Varnok.Meta.Story;
using Varnok.Meta.Zone;

namespace Varnok.Tests.Startup;

/// <summary>The records the splash warms up on another thread: they exist, and reading them touches no world.</summary>
public class StartRecordsTests
{
    private static string DataRoot => Path.Combine(AppContext.BaseDirectory, "data");

    [Fact]
    public void Every_warmed_up_record_is_shipped_and_reads_as_its_kind()
    {
        // A renamed record would silently leave its kind to the map's first frame again.
        var store = new ResourceStore(DataRoot);
        foreach (var (path, type) in StartRecords.Project.Concat(StartRecords.All))
        {
            Assert.True(store.Exists(path), $"{path} is not a shipped record");
            Assert.IsAssignableFrom(type, store.Load(path, type));
        }
    }

    [Fact]
    public void References_inside_a_record_are_read_from_the_store_reading_it_not_the_running_world()
    {
        // The warm-up's own store runs beside the game: a reference read from the world's store would
        // change the game's records from another thread.
        using var host = new HeadlessHost(new VarnokGame());
        var scratch = new ResourceStore(DataRoot);
        var story = scratch.Load<StoryModel>(StoryModel.Path);
        var day = story.dayContainer[0];
        Assert.Same(scratch.Load<DayModel>(TaskData.DayPath(day.dayNum)), day);
        Assert.NotSame(host.World.Resources.Load<DayModel>(TaskData.DayPath(day.dayNum)), day);

        var zone = scratch.Load<ZoneModel>(ZoneModel.DefaultPath);
        var speaker = story.dayContainer.SelectMany(d => d.taskContainer).SelectMany(t => t.scenes)
            .SelectMany(s => s.characterDialogueSceneModel.dialogues).Select(d => d.speaker).First(m => m != null)!;
        Assert.Same(zone.Find(speaker.saveKeyName), speaker);
        Assert.NotSame(host.World.Resources.Load<ZoneModel>(ZoneModel.DefaultPath).Find(speaker.saveKeyName), speaker);

        var own = host.World.Resources.Load<StoryModel>(StoryModel.Path);
        Assert.Same(host.World.Resources.Load<DayModel>(TaskData.DayPath(day.dayNum)), own.dayContainer[0]);
    }
}
