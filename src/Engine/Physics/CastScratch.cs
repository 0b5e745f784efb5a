namespace Halcyforge.Engine.Physics;

/// <summary>
/// What one thread's sweep writes as it goes: the hits so far, whether two parts of one collider gave
/// equal first touches that differ, and the candidates it gathered. The main thread has one in its
/// world; every worker that casts ahead has its own, so nothing shared is written off the main thread.
/// </summary>
internal sealed class CastScratch
{
    public readonly List<RaycastHit2D> Hits;
    public readonly List<PhysicsCollider.Part> Candidates;
    public readonly List<PhysicsCollider.Part> Found;
    /// <summary>The box tree's walk, kept for the next query.</summary>
    public int[] TreeStack = new int[64];

    /// <summary>
    /// Set when a collider's parts give equal first touches that differ: which one is kept follows the
    /// order candidates come in, so the cast is run again in the solver's tree order.
    /// </summary>
    public bool Tie;

    public CastScratch(int room)
    {
        Hits = new List<RaycastHit2D>(room);
        Candidates = new List<PhysicsCollider.Part>(room);
        Found = new List<PhysicsCollider.Part>(room);
    }
}
