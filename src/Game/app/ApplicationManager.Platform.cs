/*
 * Sets up the input flags, screen watching and push messaging at start-up, logs controllers coming
 * and going, and relays the host's pause and resume to subscribers. PlatformStartup reads the
 * current platform choices to decide on touch input and on whether window changes are stored in
 * the profile. Controller and screen subscriptions each have a matching teardown that works from a
 * remembered object.
 */
using System.Runtime.InteropServices;
using Halcyforge.Engine;
using Halcyforge.Engine.Input;

namespace Halcyforge.Glowshard.App;

// Start-up of input and platform services, and the app's suspension.
public partial class ApplicationManager
{
    /// <summary>
    /// Kept so that the handlers come off the very object they were added to, even if
    /// InputSystem.Current is another one by then.
    /// </summary>
    private InputSystem subscribedInput;
    private Engine.Rendering.ScreenInfo watchedScreen;
    private Action onMobileAppSuspended;
    private Action onMobileAppResumed;

    /// <summary>
    /// One copy per thread: only the thread that calls HandleAppPaused sees the change, and other
    /// threads read their own value, false by default.
    /// </summary>
    [ThreadStatic] private static bool isMobileAppSuspended;

    public bool IsInputHotSwapEnabled { get; set; }
    public bool IsMouseEnabled { get; private set; } = true;
    public bool IsTouchEnabled { get; private set; } = true;
    public bool IsKeyboardEnabled { get; private set; } = true;
    public bool IsPushMessagingReady { get; private set; }

    public static bool IsMobileAppSuspended => isMobileAppSuspended;

    /// <summary>Raised when the operating system suspends the app; subscription is safe from any thread.</summary>
    public event Action OnMobileAppSuspended
    {
        add => Subscribe(ref onMobileAppSuspended, value, add: true);
        remove => Subscribe(ref onMobileAppSuspended, value, add: false);
    }

    public event Action OnMobileAppResumed
    {
        add => Subscribe(ref onMobileAppResumed, value, add: true);
        remove => Subscribe(ref onMobileAppResumed, value, add: false);
    }

    /// <summary>
    /// Adds or removes a handler without a lock. The new delegate is stored only if the field still
    /// holds the one it was built from; otherwise the loop starts again from the current value. If
    /// two threads both read null and add A and B, and A is stored first, B's exchange returns A
    /// instead of null, so B retries and stores A + B.
    /// </summary>
    private static void Subscribe(ref Action field, Action handler, bool add)
    {
        Action before, after;
        do
        {
            before = field;
            after = add ? before + handler : before - handler;
        }
        while (!ReferenceEquals(Interlocked.CompareExchange(ref field, after, before), before));
    }

    /// <summary>The host reports the app paused (true) or resumed (false).</summary>
    public void HandleAppPaused(bool paused)
    {
        // Set before the event is raised, so a handler that reads IsMobileAppSuspended already
        // gets the new state. Handlers run on the calling thread.
        isMobileAppSuspended = paused;
        (paused ? onMobileAppSuspended : onMobileAppResumed)?.Invoke();
    }

    private void SubscribeToControllerEvents()
    {
        // Pair each call with UnsubscribeFromControllerEvents: a second call in a row would attach
        // the handlers twice, and a later teardown would remove just one set.
        subscribedInput = InputSystem.Current;
        subscribedInput.ControllerConnected += HandleControllerConnected;
        subscribedInput.ControllerPreDisconnect += HandleControllerPreDisconnect;
        subscribedInput.ControllerDisconnected += HandleControllerDisconnected;
    }

    private void UnsubscribeFromControllerEvents()
    {
        // Null before the first subscription and after a teardown, so an extra call does nothing.
        if (subscribedInput == null) return;
        subscribedInput.ControllerConnected -= HandleControllerConnected;
        subscribedInput.ControllerPreDisconnect -= HandleControllerPreDisconnect;
        subscribedInput.ControllerDisconnected -= HandleControllerDisconnected;
        subscribedInput = null;
    }

    private static void HandleControllerConnected(Controller c) => Log.Info($"Controller connected: id {c.Id}, type {c.Type}, name '{c.Name}', model {c.HardwareTypeGuid}");

    private static void HandleControllerPreDisconnect(Controller c) => Log.Info($"Controller disconnecting: id {c.Id}, type {c.Type}, name '{c.Name}', model {c.HardwareTypeGuid}");

    private static void HandleControllerDisconnected(Controller c) { }

    private void PlatformStartup()
    {
        Log.Info($"Processor Type: [{RuntimeInformation.ProcessArchitecture} × {Environment.ProcessorCount}]");
        // Keyboard, mouse and pads stay on; touch input only where the touch controls are shown.
        var platform = Platform.PlatformChoices.Current;
        Log.Info($"Platform: {platform}.");
        SetMouseAndTouchInputEnabled(enableMouse: true, enableTouch: platform.HasTouchControls);
        SetKeyboardEnabled(true);
        // False until here; UpdateInputDevices leaves the primary player's device alone while it
        // is off.
        IsInputHotSwapEnabled = true;
        if (platform.OffersVideoPage)
        {
            // Remembered for StopWatchingScreen; it stays null on platforms without a video page,
            // which is why that method and its null check go together.
            watchedScreen = Engine.Rendering.ScreenInfo.Current;
            watchedScreen.PlayerChangedWindow += HandlePlayerChangedWindow;
        }
        PlatformInitializePushMessaging();
    }

    // The fullscreen key and a dragged window border are the player's choices too: they are kept in the profile.
    private void HandlePlayerChangedWindow() =>
        Platform.VideoSettings.StoreScreen(Hero.Player.Primary?.User?.Profile, watchedScreen);

    private void StopWatchingScreen()
    {
        if (watchedScreen != null) watchedScreen.PlayerChangedWindow -= HandlePlayerChangedWindow;
        watchedScreen = null;
    }

    public void SetMouseAndTouchInputEnabled(bool enableMouse, bool enableTouch)
    {
        IsMouseEnabled = enableMouse;
        IsTouchEnabled = enableTouch;
    }

    public void SetKeyboardEnabled(bool enableKeyboard) => IsKeyboardEnabled = enableKeyboard;

    // No messaging service runs on this platform: the stand-in reports its dependencies available.
    private void PlatformInitializePushMessaging() => InitializePushMessaging();

    private void InitializePushMessaging()
    {
        Log.Info("Messaging initialized (local stand-in; no messages arrive).");
        // Set within the same call, so the flag is already true when PlatformStartup returns.
        IsPushMessagingReady = true;
    }
}
