namespace Halcyforge.Glowshard.DevTools;

/// <summary>The attack animations of the test room's sparring fighters, in the order of their animation set.</summary>
public enum DevSparringAnimID
{
    Swing1 = 0,
    Swing2 = 1,
    Swing3 = 2,
    Claw = 3,
}
