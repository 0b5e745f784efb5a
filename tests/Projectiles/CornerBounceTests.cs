using System.Numerics;
using Halcyforge.Glowshard.Combat;
using static Halcyforge.Tests.Projectiles.ProjectileFixture;

namespace Halcyforge.Tests.Projectiles;

/// <summary>Shots that meet a surface right where they stand must leave it, not turn back into it pass after pass.</summary>
public class CornerBounceTests
{
    public enum Layout { InsideCorner, ThinWall, ThinWallTip }

    private static void Build(Layout layout)
    {
        switch (layout)
        {
            case Layout.InsideCorner:   // faces at x = 50 and y = 50, meeting at (50, 50)
                Wall(new Vector2(60f, 0f), new Vector2(20f, 120f));
                Wall(new Vector2(0f, 60f), new Vector2(120f, 20f));
                break;
            case Layout.ThinWall:       // a sliver from x = 50 to 50.1
                Wall(new Vector2(50.05f, 0f), new Vector2(0.1f, 200f));
                break;
            case Layout.ThinWallTip:    // the same sliver ending at y = 50
                Wall(new Vector2(50.05f, 0f), new Vector2(0.1f, 100f));
                break;
        }
    }

    [Theory]
    // A ray into the vertex itself starts its second sweep on the other wall's face, where the cast has
    // no true normal for it: it turns off that wall and the first once more, and still leaves the way it came.
    [InlineData(Layout.InsideCorner, 0f, 45f, 3, -0.70711f, -0.70711f)]
    [InlineData(Layout.InsideCorner, 2f, 45f, 2, -0.70711f, -0.70711f)]
    [InlineData(Layout.InsideCorner, 0f, 30f, 2, -0.86603f, -0.5f)]
    [InlineData(Layout.ThinWall, 0f, 30f, 1, -0.86603f, 0.5f)]
    [InlineData(Layout.ThinWall, 2f, 0f, 1, -1f, 0f)]
    [InlineData(Layout.ThinWallTip, 0f, 45f, 1, -0.70711f, 0.70711f)]
    public void A_shot_into_a_corner_or_a_thin_wall_bounces_away_with_one_hit_per_bounce(
        Layout layout, float radius, float heading, int bounces, float awayX, float awayY)
    {
        using var f = new ProjectileFixture();
        Build(layout);
        float rad = heading * MathF.PI / 180f;
        var shot = Fire(f.Template("Shot", radius: radius), Vector2.Zero, new Vector2(MathF.Cos(rad), MathF.Sin(rad)), 300f);   // 6 units a step
        var controller = shot.ProjectileController2D;
        int hits = 0;
        controller.Hit += (_, _) => hits++;
        f.StepPhysics(60);   // about 12 steps to the walls, then well clear of them
        Assert.Equal(bounces, hits);
        Assert.Equal(awayX, controller.MoveDirection.X, 3);
        Assert.Equal(awayY, controller.MoveDirection.Y, 3);
        Assert.True(ProjectileFixture.Position(shot).X < 0f, $"the shot stayed at {ProjectileFixture.Position(shot)}");
    }
}
