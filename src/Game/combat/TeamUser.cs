using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Combat;

/// <summary>Gives a world object its side; damage owners copy it when a hit is made.</summary>
public class TeamUser : HFBehaviour
{
    public Team team;

    public Team Team
    {
        get => team;
        set => team = value;
    }

    /// <summary>Neutral opposes nobody and is opposed by nobody; any two other sides that differ oppose.</summary>
    public static bool AreTeamsOpposing(Team teamA, Team teamB) =>
        teamA != Team.Neutral && teamB != Team.Neutral && teamA != teamB;

    public bool IsOpponentOf(TeamUser other) => other != null && AreTeamsOpposing(team, other.team);

    public bool IsOpponentOf(Team otherTeam) => AreTeamsOpposing(team, otherTeam);
}
