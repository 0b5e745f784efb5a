using Halcyforge.Glowshard.Combat;

namespace Halcyforge.Glowshard.Hero;

public partial class Hero
{
    [NonSerialized] private DashTrail dashTrail;
    [NonSerialized] private bool hasLookedForDashTrail;

    /// <summary>The after-images the dash leaves, when the hero's template has them.</summary>
    public DashTrail DashTrail
    {
        get
        {
            if (!hasLookedForDashTrail)
            {
                dashTrail = GetComponent<DashTrail>();
                hasLookedForDashTrail = true;
            }
            return dashTrail;
        }
    }
}
