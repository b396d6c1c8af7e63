using System.Globalization;
using System.Text;

namespace Varnok.Foundation.Tutorial;

/// <summary>The text key of a tutorial request: a tutorial answers only a request with every field equal.</summary>
public static class TutorialModelExtension
{
    /// <summary>A tutorial's key, from its fields whatever its <c>hasCustomField</c> says.</summary>
    public static string GetHashId(this TutorialModel model) => CreateHashId(model.id.ToString(), model.tutorialCustomFields);

    public static string GetHashId(TutorialEventsId id, TutorialCustomFields fields) => CreateHashId(id.ToString(), fields);

    /// <summary>"EventId_" + id, then each set field in a fixed order ("_Level_12", "_Day_3_Task_2", "_PopupName_LevelStartPopup").</summary>
    public static string CreateHashId(string id, TutorialCustomFields customField)
    {
        var text = new StringBuilder("EventId_").Append(id);
        if (customField.level != TutorialCustomFields.LevelDefault) text.Append("_Level_").Append(Number(customField.level));
        if (customField.starsCollected != TutorialCustomFields.StarsCollected) text.Append("_StarsCollected_").Append(Number(customField.starsCollected));
        if (customField.dayNumber != TutorialCustomFields.DayNumber) text.Append("_Day_").Append(Number(customField.dayNumber));
        if (customField.taskNumber != TutorialCustomFields.TaskNumber) text.Append("_Task_").Append(Number(customField.taskNumber));
        // An id without a member name prints as its number.
        if (customField.popup != TutorialCustomFields.PopupDefault) text.Append("_PopupName_").Append(customField.popup.ToString());
        return text.ToString();
    }

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
