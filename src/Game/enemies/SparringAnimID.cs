namespace Halcyforge.Glowshard.Enemies;

/// <summary>The attack animations of the sparring fighters and the grunts, in the order of their animation set.</summary>
public enum SparringAnimID
{
    Swing1 = 0,
    Swing2 = 1,
    Swing3 = 2,
    Claw = 3,
}
