using Halcyforge.Glowshard.World;

namespace Halcyforge.Glowshard.Combat;

/// <summary>
/// Who dealt a hit, with the team the dealer had when the owner was made. Shared by reference (an
/// area and every hit it makes); a destroyed dealer reads as absent.
/// </summary>
public sealed class DamageOwner
{
    /// <summary>The one owner of nobody: no world object, team Neutral.</summary>
    public static readonly DamageOwner None = new();

    private readonly WorldObject worldObject;
    private readonly Team team;

    private DamageOwner() => team = Team.Neutral;

    public DamageOwner(WorldObject worldObject)
    {
        if (worldObject == null)
            throw new ArgumentException("DamageOwner must not be called with null worldObject. Use DamageOwner.None if you really want no damage owner (for example testing).", nameof(worldObject));
        var teamUser = worldObject.GetComponent<TeamUser>();
        if (teamUser == null)
            throw new InvalidOperationException("Damage owner constructor received a WorldObject that has no TeamUser. WorldObjects must have a team to be a valid DamageOwner.");
        this.worldObject = worldObject;
        team = teamUser.Team;
    }

    /// <summary>The dealer, or null once it has been destroyed (host equality).</summary>
    public WorldObject WorldObject => worldObject == null ? null : worldObject;

    public Team Team => team;

    public override string ToString() => ReferenceEquals(this, None) ? "DamageOwner.None" : $"{worldObject} ({team})";
}
