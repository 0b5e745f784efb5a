namespace Halcyforge.Engine.Physics;

/// <summary>Receives the contact events of a step, after the bodies have moved.</summary>
public interface IPhysicsContactListener
{
    void OnContact(ContactPhase phase, PhysicsContact contact);
}

/// <summary>Moves poses between the scene and the world around the solver.</summary>
public interface IPhysicsStepSync
{
    /// <summary>Before the solver: bodies and colliders take their objects' poses.</summary>
    void BeforeStep(PhysicsWorld2D world);

    /// <summary>After the solver, before contact events: objects take their bodies' poses.</summary>
    void AfterStep(PhysicsWorld2D world);
}
