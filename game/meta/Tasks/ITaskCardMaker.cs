using Varnok.Meta.Story;

namespace Varnok.Meta.Tasks;

/// <summary>Brings a newly unlocked task onto the map's strip as a card; bound by the strip's task cards.</summary>
public interface ITaskCardMaker
{
    void MakeCard(TaskModel task);
}
