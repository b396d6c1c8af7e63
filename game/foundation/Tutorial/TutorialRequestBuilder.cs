using Varnok.UI.Popups;

namespace Varnok.Foundation.Tutorial;

/// <summary>One request for a map tutorial: an event id and the context it happened in. Setters chain.</summary>
public sealed class TutorialRequestBuilder
{
    private TutorialEventsId _id;
    private readonly TutorialCustomFields _tutorialCustomFields = new();

    // Kept as the record has it; the key is built from the fields alone.
    private bool _hasCustomField;

    /// <summary>Whether a field setter was called.</summary>
    public bool HasCustomField => _hasCustomField;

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
        _hasCustomField = true;
        return this;
    }

    public TutorialRequestBuilder SetStarsCollected(int starsCollected)
    {
        _tutorialCustomFields.starsCollected = starsCollected;
        _hasCustomField = true;
        return this;
    }

    public TutorialRequestBuilder SetDayAndTask(int dayNumber, int taskNumber)
    {
        _tutorialCustomFields.dayNumber = dayNumber;
        _tutorialCustomFields.taskNumber = taskNumber;
        _hasCustomField = true;
        return this;
    }

    public TutorialRequestBuilder SetPopup(PopupList popupList)
    {
        _tutorialCustomFields.popup = popupList;
        _hasCustomField = true;
        return this;
    }

    /// <summary>The request's text key.</summary>
    public string Build() => TutorialModelExtension.GetHashId(_id, _tutorialCustomFields);
}
