using System.Numerics;
using Halcyforge.Engine.Physics;

namespace Halcyforge.Tests.Engine.Physics;

/// <summary>
/// A body made ahead, in no world, for a pooled copy lying parked joins its world at the first enabling
/// as a body made at that moment would: same place in the world's list, same pose, type and mass, and it
/// steps bit for bit like one.
/// </summary>
public sealed class PreparedBodyTests
{
    static string Play(bool ahead, BodyType2D type)
    {
        var world = new PhysicsWorld2D { Gravity = new Vector2(0f, -9.8f) };
        var floor = world.CreateCollider();
        floor.SetBox(new Vector2(40f, 1f));
        var other = world.CreateBody(BodyType2D.Dynamic, new Vector2(-3f, 4f));
        world.CreateCollider(other).SetCircle(0.5f);
        var prepared = ahead ? PhysicsBody.Prepare() : null;
        var body = world.CreateBody(type, new Vector2(0.25f, 3f), 30f, prepared);
        if (ahead) Assert.Same(prepared, body);
        body.Mass = 2.5f;
        world.CreateCollider(body).SetCircle(0.6f);
        body.Velocity = new Vector2(1.5f, 0.5f);
        var sb = new System.Text.StringBuilder();
        sb.Append(body.IndexInWorld).Append(' ').Append(body.Sim.BodyType).Append(' ').Append(body.Sim.Mass).Append(' ').Append(body.Sim.Inertia).Append('|');
        for (int i = 0; i < 120; i++)
        {
            world.Step(1f / 50f);
            if (type == BodyType2D.Kinematic) body.MovePosition(body.Position + new Vector2(0.05f, 0f));
            sb.Append(BitConverter.SingleToInt32Bits(body.Position.X)).Append(',').Append(BitConverter.SingleToInt32Bits(body.Position.Y)).Append(',')
                .Append(BitConverter.SingleToInt32Bits(body.Rotation)).Append(',').Append(BitConverter.SingleToInt32Bits(other.Position.Y)).Append(';');
        }
        return sb.ToString();
    }

    [Theory]
    [InlineData(BodyType2D.Dynamic)]
    [InlineData(BodyType2D.Kinematic)]
    public void A_body_made_ahead_steps_exactly_as_one_made_when_it_joins(BodyType2D type) =>
        Assert.Equal(Play(ahead: false, type), Play(ahead: true, type));

    [Fact]
    public void A_body_made_ahead_is_in_no_world_until_it_joins()
    {
        var body = PhysicsBody.Prepare();
        Assert.True(body.IsPrepared);
        Assert.Null(body.World);
        var world = new PhysicsWorld2D();
        world.CreateBody(BodyType2D.Dynamic, Vector2.Zero, 0f, body);
        Assert.False(body.IsPrepared);
        Assert.Same(world, body.World);
    }
}
