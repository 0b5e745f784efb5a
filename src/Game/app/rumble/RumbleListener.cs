/*
 * Turns the rumble felt at this object's position into pad vibration and camera shake. Each frame
 * OnUpdate adds up the manager's sources, and Apply scales the sum by the profile's settings
 * before handing the motor half to DrivePads and the shake half to StartShake. The motors are set
 * anew on each update, whereas a shake holds off the next one until a random cooldown has passed.
 * Create ties the listener to its player, and destruction undoes that subscription.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Input;
using Halcyforge.Glowshard.Hero;
using Halcyforge.Glowshard.Save;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.App;

/// <summary>
/// One local player's ears for rumble: each frame sums every live source at its own position and drives the
/// player's pad in hand and the camera's shake, scaled by the primary player's vibration and shake settings.
/// </summary>
public sealed class RumbleListener : HFBehaviour
{
    public const string ObjectName = "[RumbleListener]";
    public const float MinimumScreenShakeCooldown = 0.15f;
    public const float ShakeRandomness = 0.1f;

    /// <summary>
    /// Negative infinity lets the first shake through at any game time.
    /// </summary>
    private float lastRumbleTimeStamp = float.NegativeInfinity;
    private float currentShakeCooldown;
    private Rumble lastAppliedRumble;
    private Rumble lastResultantRumble;
    private readonly Random random = new();

    public Player ListeningPlayer { get; private set; }

    public Player Player => ListeningPlayer;

    /// <summary>The summed rumble of the last frame, before the settings.</summary>
    public Rumble LastAppliedRumble => lastAppliedRumble;

    /// <summary>What was applied after the settings and the pause.</summary>
    public Rumble LastResultantRumble => lastResultantRumble;

    public static RumbleListener Create(Player listeningPlayer)
    {
        var o = new SceneObject(ObjectName);
        var listener = o.AddComponent<RumbleListener>();
        listener.ListeningPlayer = listeningPlayer;
        // Subscribed here because the player is known only once the component exists;
        // HandleDestroyed removes the same handler, so the player does not keep a dead listener.
        if (listeningPlayer != null) listeningPlayer.OnJoystickUnbound += listener.HandleJoystickUnbound;
        return listener;
    }

    // A pad taken from the player stops at once.
    private void HandleJoystickUnbound(Player from, Joystick joystick) => joystick.StopVibration();

    protected override void HandleDestroyed()
    {
        base.HandleDestroyed();
        if (ListeningPlayer != null) ListeningPlayer.OnJoystickUnbound -= HandleJoystickUnbound;
    }

    /// <summary>
    /// The motors hold what DrivePads last gave them, so they are stopped here rather than left to
    /// a later update.
    /// </summary>
    protected override void HandleDisabled()
    {
        base.HandleDisabled();
        StopPads();
    }

    protected override void OnUpdate()
    {
        var sum = Rumble.Zero;
        var manager = RumbleManager.Instance;
        if (manager != null)
        {
            var position = Transform.Position;
            // Fetched once per frame, since the getter walks the list to drop dead sources on each
            // call.
            var sources = manager.ActiveRumbleSources;
            for (int i = 0; i < sources.Count; i++)
                sum += sources[i].EvaluateRumble(position);
        }
        // Runs even without a manager or a source, because a sum of zero is what brings the pads
        // to rest.
        Apply(sum);
    }

    private void Apply(Rumble sum)
    {
        lastAppliedRumble = sum;
        var profile = Player.Primary?.User?.Profile;
        // A missing primary player, user or profile falls back to the default. The clamp keeps the
        // setting from raising the motors above the summed strength.
        float vibration = Math.Clamp(profile?.GetFloat(ProfileKeys.VibrationAnalog, ProfileKeys.Defaults.VibrationAnalog) ?? ProfileKeys.Defaults.VibrationAnalog, 0f, 1f);
        float shake = profile?.GetFloat(ProfileKeys.ScreenShakeAnalog, ProfileKeys.Defaults.ScreenShakeAnalog) ?? ProfileKeys.Defaults.ScreenShakeAnalog;

        var feedback = sum.ForceFeedback * vibration;
        var screenShake = sum.ScreenShake * shake;
        // A pause silences the motors only; the shake goes on as scaled.
        if (TimeManager.Instance != null && TimeManager.Instance.IsPaused) feedback = ForceFeedbackIntensities.Zero;

        DrivePads(feedback);
        StartShake(screenShake);
        lastResultantRumble = new Rumble(feedback, screenShake);
    }

    // Only the pad in the player's hands vibrates; every other pad of the player stays still.
    private void DrivePads(ForceFeedbackIntensities feedback)
    {
        var input = ListeningPlayer != null ? InputSystem.Current.GetPlayer(ListeningPlayer.Slot) : null;
        if (input == null) return;
        var pads = input.Joysticks;
        var inHand = MostRecentJoystick(pads);
        bool still = feedback == ForceFeedbackIntensities.Zero;
        for (int i = 0; i < pads.Count; i++)
        {
            var pad = pads[i];
            if (!still && pad == inHand)
            {
                pad.SetVibration(0, feedback.LeftMotor);
                pad.SetVibration(1, feedback.RightMotor);
            }
            else pad.StopVibration();
        }
    }

    /// <summary>
    /// The comparison is strict, so on a tie the earlier pad wins: press times 3, 7 and 7 pick the
    /// second. The result is null only for an empty list.
    /// </summary>
    private static Joystick MostRecentJoystick(IReadOnlyList<Joystick> pads)
    {
        Joystick best = null;
        for (int i = 0; i < pads.Count; i++)
            if (best == null || pads[i].LastButtonPressTime > best.LastButtonPressTime)
                best = pads[i];
        return best;
    }

    private void StartShake(ScreenShakeIntensities shake)
    {
        float now = Time.GameTime;
        if (now < lastRumbleTimeStamp + currentShakeCooldown || shake == ScreenShakeIntensities.Zero) return;
        // NextDouble stays below 1, so the wait runs from 0.15 to just under 0.225 seconds and
        // repeated shakes do not fall into a fixed beat.
        currentShakeCooldown = (1f + (float)random.NextDouble() * 0.5f) * MinimumScreenShakeCooldown;
        var rig = CameraManager.Instance?.Rig;
        rig?.Shake(currentShakeCooldown, shake.Strength, shake.Vibrato, ShakeRandomness, (float)random.NextDouble() * 360f);
        // Stamped even when there was no rig to shake, so the cooldown runs either way.
        lastRumbleTimeStamp = now;
    }

    private void StopPads()
    {
        var input = ListeningPlayer != null ? InputSystem.Current?.GetPlayer(ListeningPlayer.Slot) : null;
        input?.StopVibration();
    }
}
