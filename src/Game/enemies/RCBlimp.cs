using System.Numerics;
using Halcyforge.Engine.Curves;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.World;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Enemies;

/// <summary>
/// The hero's remote-control blimp: a mine that always flies forward, turns as far as its controller's
/// face damping lets it toward where it is steered, and can be boosted a few times.
/// </summary>
public partial class RCBlimp : Mine
{
    public new static class Messages
    {
        public readonly struct UpdateSteering
        {
            public UpdateSteering(float normalizedSteerValue, Vector2 hackMoveDirection)
            {
                NormalizedSteerValue = normalizedSteerValue;
                HACKMoveDirection = hackMoveDirection;
            }

            /// <summary>-1 (full left) to 1 (full right).</summary>
            public float NormalizedSteerValue { get; init; }
            public Vector2 HACKMoveDirection { get; init; }
        }

        public readonly struct PerformNitro { }
    }

    /// <summary>A full stick turns the wanted facing this far from the current heading.</summary>
    public const float FullSteerDegrees = 90f;

    private static Curve fullSpeed;
    private static Curve FullSpeed => fullSpeed ??= Curve.CreateCurve(new Keyframe(0f, 1f), new Keyframe(1f, 1f));

    public FX balloonTemplate;
    public int numNitrosAvailable;
    public float nitroBoostAmount;
    public bool useRCControlsHACK = true;

    public int NumNitrosAvailable { get => numNitrosAvailable; set => numNitrosAvailable = value; }
    public float NitroBoostAmount { get => nitroBoostAmount; set => nitroBoostAmount = value; }

    public BipedController2D Biped => BaseController2D as BipedController2D;

    /// <summary>Right is clockwise: a positive steer lowers the heading.</summary>
    public static float SteeredHeading(float currentHeading, float normalizedSteerValue) =>
        currentHeading - normalizedSteerValue * FullSteerDegrees;

    protected override void Initialize()
    {
        base.Initialize();
        if (balloonTemplate != null && Root.HasNode(NodeID.Attach0))
        {
            var node = Root.FindNodeByID(NodeID.Attach0);
            var balloon = Spawn2D<FX>(balloonTemplate, node.TopDownPosition, -90f);
            balloon.Transform.SetParent(node.Transform, true);
        }
    }

    private void Steer(in Messages.UpdateSteering msg)
    {
        var biped = Biped;
        if (biped == null) return;
        var forward = Root.FaceDirection;
        if (useRCControlsHACK)
            biped.DesiredBiped2d.FaceDirection = Vector2Utilities.GetDirectionFromHeading(SteeredHeading(Root.FaceHeading, msg.NormalizedSteerValue));
        else
            biped.DesiredBiped2d.FaceDirection = msg.HACKMoveDirection == Vector2.Zero ? forward : msg.HACKMoveDirection;
        biped.DesiredBiped2d.MoveDirection = forward;
    }

    /// <summary>A boost pushes the blimp along its heading; with none left the press does nothing.</summary>
    private void Nitro()
    {
        if (numNitrosAvailable <= 0) return;
        Biped?.ApplyForce(Root.FaceDirection * nitroBoostAmount);
        numNitrosAvailable--;
    }
}
