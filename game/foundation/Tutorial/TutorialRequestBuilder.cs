using Varnok.UI.Popups;

namespace Varnok.Foundation.Tutorial;

/// <summary>One request for a map tutorial: an event id and the context it happened in. Setters chain.</summary>
public sealed class TutorialRequestBuilder
{
    private TutorialEventsId _id;
    private readonly TutorialCustomFields _tutorialCustomFields = new();

    public TutorialEventsId Id => _id;
    public TutorialCustomFields CustomFields => _tutorialCustomFields;

    public TutorialRequestBuilder SetId(TutorialEventsId id)
    {
        _id = id;
        return this;
    }

    public TutorialRequestBuilder SetLevel(int level)
    {
        _tutorialCustomFields.level = level;
        return this;
    }

    public TutorialRequestBuilder SetStarsCollected(int starsCollected)
    {
        _tutorialCustomFields.starsCollected = starsCollected;
        return this;
    }

    public TutorialRequestBuilder SetDayAndTask(int dayNumber, int taskNumber)
    {
        _tutorialCustomFields.dayNumber = dayNumber;
        _tutorialCustomFields.taskNumber = taskNumber;
        return this;
    }

    public TutorialRequestBuilder SetPopup(PopupList popupList)
    {
        _tutorialCustomFields.popup = popupList;
        return this;
    }

    /// <summary>The request's text key.</summary>
    public string Build() => TutorialModelExtension.GetHashId(_id, _tutorialCustomFields);
}
