using nkast.Aether.Physics2D.Dynamics;

namespace Halcyforge.Engine.Physics;

// A collider's own solver body is static for good, and the solver's step only walks past static bodies
// in its list (four times a step, over every collider in the zone, most of them walls and props of other
// rooms). So these bodies are kept out of the list: they stay in the solver's world all the same (their
// parts in the broadphase, their contacts and islands), and the list keeps the other bodies in the order
// they came, the order the step seeds its islands in, which orders their contacts.
public sealed partial class PhysicsWorld2D
{
    private List<Body> simBodyList;
    private int keptOutBodies;
    private int simStackLength = -1;

    /// <summary>Every body the solver holds, its list's and those kept out of it.</summary>
    internal int SolverBodyCount => Sim.BodyList.Count + keptOutBodies;

    /// <summary>Takes a collider's own body, just made and static for good, out of the solver's body list.</summary>
    internal bool KeepOutOfSolverList(Body ownBody)
    {
        if (SimStackField == null) return false;
        simBodyList ??= SimBodyListField?.GetValue(Sim.BodyList) as List<Body>;
        if (simBodyList == null) return false;
        int last = simBodyList.Count - 1;
        if (last < 0 || !ReferenceEquals(simBodyList[last], ownBody)) return false;
        simBodyList.RemoveAt(last);
        keptOutBodies++;
        return true;
    }

    /// <summary>Removes a collider's own body from the solver, kept out of its list or not.</summary>
    internal void RemoveOwnBody(Body ownBody, bool keptOut)
    {
        Sim.Remove(ownBody);
        if (keptOut) keptOutBodies--;
    }

    /// <summary>
    /// The step's island search sizes its arrays by the solver's body list, and an island takes in the
    /// static bodies its bodies touch: with those kept out of the list the arrays are sized here by every
    /// body, as the list would have sized them (they only ever grow).
    /// </summary>
    private void EnsureSolverScratch()
    {
        if (keptOutBodies == 0) return;
        int all = SolverBodyCount;
        var island = Sim.Island;
        if (island.Bodies == null || island.Bodies.Length < all)
            island.Reset(all, island.ContactCapacity, island.JointCapacity, Sim.ContactManager);
        if (simStackLength < 0) simStackLength = ((Body[])SimStackField.GetValue(Sim)).Length;
        if (simStackLength < all)
        {
            simStackLength = Math.Max(simStackLength * 2, all);
            SimStackField.SetValue(Sim, new Body[simStackLength]);
        }
    }
}
