namespace Varnok.Foundation.Tutorial.Steps;

/// <summary>The game actions an event step can run.</summary>
public enum TutorialStepActions
{
    None = 0,
    OpenPopupX = 10,
    GoToCurrentLevel = 20,
    PlayFirstTask = 30,
    UndoTaskXFromDayY = 40,
    DeleteLevelInventory = 50,
    DeleteCoinInventory = 60,
}

/// <summary>An event step: one action and its parameters.</summary>
public class EventTutorialStepModel
{
    public TutorialStepActions actionToDo;
    public TutorialCustomFields customField = new();
}
