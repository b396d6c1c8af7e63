namespace Varnok.Engine.Physics;

/// <summary>
/// Receives trigger overlaps of the colliders on its object (or on the body's object). A pair reports
/// when one side is a trigger and one side has a <see cref="Rigidbody2D"/>; checks run in each fixed step.
/// A collider that is disabled or destroyed ends its overlaps with Exit in the next fixed step.
/// </summary>
public interface ITriggerHandler2D
{
    void OnTriggerEnter2D(Collider2D other) { }
    void OnTriggerStay2D(Collider2D other) { }
    void OnTriggerExit2D(Collider2D other) { }
}
