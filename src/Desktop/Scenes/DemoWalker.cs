/*
 * Moves one actor per update, then derives its facing, animation frame, sorting and hit flash from
 * that movement and its own clocks. The position comes from the first player's axes or from a
 * point on a circle, and both paths yield the step taken, which decides between walking and idle.
 * Atlas has to be set, and a SpriteRenderer present on the same object, before the first update.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Audio;
using Halcyforge.Desktop.Audio;
using Halcyforge.Engine.Input;
using Halcyforge.Engine.Rendering;

namespace Halcyforge.Desktop.Scenes;

/// <summary>
/// Walks a placeholder actor of the test scene: around a circle, or by the first player's movement axes,
/// picking the walk frame for its facing and sorting itself by its y.
/// </summary>
internal sealed class DemoWalker : Behaviour
{
    private const int MoveHorizontal = 54;
    private const int MoveVertical = 55;
    private const float FramesPerSecond = 8f;

    public PlaceholderAtlas Atlas;
    public Vector2 Centre;
    public float Radius = 40f;
    public float Speed = 1f;
    public float Phase;
    public bool PlayerControlled;
    public float FlashEvery;

    private SpriteRenderer sprite;
    private float heading = -90f;
    private float clock;
    private float flashClock;
    private AudioSource hitSound;

    protected internal override void OnStart() => sprite = GetComponent<SpriteRenderer>();

    private void PlayHit()
    {
        var audio = AudioSystem.Current;
        // The source is made on the first hit and reused, so a walker that never flashes creates
        // none.
        if (hitSound == null)
        {
            hitSound = audio.CreateSource();
            hitSound.Clip = ToneSynth.MakeClip("EnemyHit");
            hitSound.Volume = 0.6f;
        }
        hitSound.Play();
    }

    protected internal override void OnDestroyed()
    {
        if (hitSound != null)
            AudioSystem.For(Host.Current)?.DestroySource(hitSound);
    }

    protected internal override void OnUpdate()
    {
        float dt = Time.DeltaTime;
        clock += dt;
        var p = Transform.Position;
        Vector2 move;
        if (PlayerControlled)
        {
            var input = InputSystem.Current.GetPlayer(0);
            move = new Vector2(input.GetAxis(MoveHorizontal), input.GetAxis(MoveVertical)) * 60f * dt;
            var next = new Vector2(p.X, p.Y) + move;
            Transform.Position = new Vector3(next, p.Z);
        }
        else
        {
            // An angle in radians, so Speed is radians per second and a negative one runs the
            // circle clockwise.
            float a = Phase + clock * Speed;
            var next = Centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * Radius;
            move = next - new Vector2(p.X, p.Y);
            Transform.Position = new Vector3(next, p.Z);
        }
        // Steps of 0.001 units or less count as standing; heading then keeps its last value, so
        // the actor idles facing the way it walked.
        bool walking = move.LengthSquared() > 1e-6f;
        if (walking)
            heading = MathF.Atan2(move.Y, move.X) * 180f / MathF.PI;
        int frame = (int)(clock * FramesPerSecond);
        sprite.Sprite = Atlas.GetFrame(walking ? "Walk" : "Idle", heading, frame);
        // Lower on the screen means a higher order, hence in front: y -40 gives 40, y 10.5 gives
        // -10.
        sprite.SortingOrder = -(int)MathF.Floor(Transform.Position.Y);
        if (FlashEvery > 0f)
        {
            flashClock += dt;
            if (flashClock >= FlashEvery)
            {
                // Subtracting instead of zeroing carries the overshoot into the next interval, so
                // the rhythm doesn't drift with the frame rate.
                flashClock -= FlashEvery;
                PlayHit();
            }
            sprite.Flash = flashClock < 0.1f ? 1f : 0f;
        }
    }
}
