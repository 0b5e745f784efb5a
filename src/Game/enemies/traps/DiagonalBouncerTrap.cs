/*
 * Keeps a ball running at full speed on one of four diagonals. LateInitialize snaps the configured
 * direction to a diagonal; on each collision the contact normals go through Bounce, and
 * SetMoveDirection applies the result to heading and facing alike.
 */
using System.Numerics;
using Halcyforge.Engine.Physics;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.World;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Enemies;

/// <summary>A spiked ball that runs along a diagonal and bounces off whatever it meets, always on a diagonal.</summary>
public class DiagonalBouncerTrap : FX, ICollisionContactHandler
{
    public Vector2 initialDirection = new(1f, 1f);

    private BipedController2D biped;
    [Engine.KeepOnReuse] private readonly ContactPoint2D[] contacts = new ContactPoint2D[8];

    public BipedController2D Biped => biped ??= this.GetExpectedComponent<BipedController2D>();

    protected override void LateInitialize()
    {
        base.LateInitialize();
        Biped.DesiredBiped2d.MoveScale = 1f;
        TrapGait.RunAtFullSpeed(Biped);
        SetMoveDirection(SnapToDiagonal(initialDirection));
    }

    /// <summary>The nearest of the four diagonals (45°, 135°, 225°, 315°), normalised.</summary>
    public static Vector2 SnapToDiagonal(Vector2 direction)
    {
        // Only the signs matter, and zero counts as positive: (0, -3) becomes (1, -1), normalised
        // to about (0.71, -0.71).
        float x = direction.X < 0f ? -1f : 1f;
        float y = direction.Y < 0f ? -1f : 1f;
        return Vector2.Normalize(new Vector2(x, y));
    }

    /// <summary>The way on after meeting surfaces with these normals: the reflection about their average.</summary>
    public static Vector2 Bounce(Vector2 moving, ReadOnlySpan<Vector2> normals)
    {
        var sum = Vector2.Zero;
        for (int i = 0; i < normals.Length; i++) sum += normals[i];
        // Normals that cancel out, as when squeezed between two facing walls, give no surface to
        // reflect about, so the ball keeps its course.
        if (sum.LengthSquared() < 1e-10f) return SnapToDiagonal(moving);
        var n = Vector2.Normalize(sum);
        // Moving (0.71, 0.71) into a wall with normal (-1, 0) gives (-0.71, 0.71). In a corner
        // with normals (-1, 0) and (0, -1) both signs flip and the ball goes straight back.
        return SnapToDiagonal(Vector2.Reflect(moving, n));
    }

    public void SetMoveDirection(Vector2 direction)
    {
        var controller = Biped;
        controller.ClearDrivingVelocity();
        controller.SnapMoveDirection(direction);
        controller.SnapFaceDirection(direction);
    }

    public void OnCollisionEnter2D(Collision2D collision)
    {
        int count = collision.GetContacts(contacts);
        if (count == 0) return;
        // Must hold as many entries as the contacts buffer, or the copy below could run past its
        // end.
        Span<Vector2> normals = stackalloc Vector2[8];
        for (int i = 0; i < count; i++) normals[i] = contacts[i].Normal;
        SetMoveDirection(Bounce(Biped.MoveDirection, normals[..count]));
    }

    public void OnCollisionStay2D(Collision2D collision) { }

    public void OnCollisionExit2D(Collision2D collision) { }
}
