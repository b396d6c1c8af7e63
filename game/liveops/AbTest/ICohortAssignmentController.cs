using Varnok.Engine;

namespace Varnok.LiveOps.AbTest;

/// <summary>Assigns the player's cohort from the repository; true once the assignment is stored.</summary>
public interface ICohortAssignmentController
{
    bool GetAssignationStatus();

    /// <summary>Makes the controller of an assignment kind (null for the server kinds).</summary>
    public class Factory : PlaceholderFactory<Injection, ICohortAssignmentController>;
}
