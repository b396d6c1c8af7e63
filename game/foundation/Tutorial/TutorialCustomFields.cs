using Varnok.UI.Popups;

namespace Varnok.Foundation.Tutorial;

/// <summary>The context of a tutorial request or a tutorial; a field at its default counts as not set.</summary>
public class TutorialCustomFields
{
    public const int LevelDefault = -1;
    public const int StarsCollected = -1;
    public const int DayNumber = -1;
    public const int TaskNumber = -1;
    public const PopupList PopupDefault = PopupList.None;

    public int level = LevelDefault;
    public int starsCollected = StarsCollected;
    public int dayNumber = DayNumber;
    public int taskNumber = TaskNumber;
    public PopupList popup = PopupDefault;
}
