namespace Halcyforge.Engine.Physics;

/// <summary>
/// Trigger contacts of the object's colliders (and, on a body's object, of the body's colliders).
/// Called after the physics step, on enabled components only.
/// </summary>
public interface ITriggerContactHandler
{
    void OnTriggerEnter2D(Collider2D other);
    void OnTriggerStay2D(Collider2D other);
    void OnTriggerExit2D(Collider2D other);
}

/// <summary>Solid contacts, as <see cref="ITriggerContactHandler"/> for triggers.</summary>
public interface ICollisionContactHandler
{
    void OnCollisionEnter2D(Collision2D collision);
    void OnCollisionStay2D(Collision2D collision);
    void OnCollisionExit2D(Collision2D collision);
}

/// <summary>
/// A contact handler whose calls for some phases do nothing at times (an event nobody listens to): it
/// says which, so delivery may pass it by then. Whenever an answer may have turned it calls
/// <see cref="ContactHandling.QuietPhasesChanged"/>, as the answers are kept until then.
/// </summary>
public interface IQuietContactPhases
{
    /// <summary>Whether the call for <paramref name="phase"/> of the kind (trigger or collision) surely does nothing now.</summary>
    bool IsQuiet(bool trigger, ContactPhase phase);
}
