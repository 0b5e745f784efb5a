using Halcyforge.Glowshard.Combat;

namespace Halcyforge.Glowshard.Actors;

public partial class Fighter
{
    [NonSerialized] private WindUpTelegraph windUpTelegraph;
    [NonSerialized] private bool hasLookedForWindUpTelegraph;

    /// <summary>The read-out of this fighter's wind-ups, when its template has one (enemies do).</summary>
    public WindUpTelegraph WindUpTelegraph
    {
        get
        {
            if (!hasLookedForWindUpTelegraph)
            {
                windUpTelegraph = GetComponent<WindUpTelegraph>();
                hasLookedForWindUpTelegraph = true;
            }
            return windUpTelegraph;
        }
    }

    // From an attack's start until it can hit (its volume opens, or its dash or repeats begin).
    private void BeginWindUp() => WindUpTelegraph?.Begin();

    private void EndWindUp()
    {
        var telegraph = windUpTelegraph;
        if (telegraph != null) telegraph.End();
    }
}
