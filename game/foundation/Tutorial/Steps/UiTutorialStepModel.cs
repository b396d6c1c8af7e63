namespace Varnok.Foundation.Tutorial.Steps;

/// <summary>What ends a step.</summary>
public enum NextStepType
{
    OneButton = 0,
    Time = 10,
    Instantly = 20,
    DatabaseChanges = 30,
}

/// <summary>A stored key and the text it must come to hold.</summary>
public sealed class KeyValue
{
    public string key = "";
    public string value = "";
}

/// <summary>
/// A screen step. Elements are registered ids of the map's screen; the lists with "All" in their name
/// reach every copy registered under the id too. "Hard" lists are not put back after the step.
/// </summary>
public class UiTutorialStepModel
{
    public List<string> showElements = new();
    public List<string> showAllElements = new();
    public List<string> showAllElementsHard = new();
    public List<string> hideElements = new();
    public List<string> hideElementsHard = new();
    public List<string> boldElements = new();
    public List<string> untouchableElements = new();

    public NextStepType nextStepType;

    /// <summary>For <see cref="NextStepType.OneButton"/>: the first click of any of these buttons ends the step; none ends it at once.</summary>
    public List<string> nextStepElements = new();

    /// <summary>For <see cref="NextStepType.Time"/>, in scaled game seconds.</summary>
    public float delay;

    public KeyValue dataBaseKeyValue = new();

    public bool hasDialogue;
    public string dialogueElement = "";
    public string dialogueText = "";

    public bool hasCharacter;
    public string characterElement = "";

    /// <summary>Resource path of the character's picture, inside the data folder.</summary>
    public string characterPath = "";
}
