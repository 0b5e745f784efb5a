using Halcyforge.Glowshard.Platform;

namespace Halcyforge.Glowshard.Save;

/// <summary>
/// The platform user behind the primary player: its file storage, its profile and its achievement
/// service. There is one, for the primary player.
/// </summary>
public class User : IDisposable
{
    private readonly UserStorage storage;
    private readonly UserAchievements achievements;
    private UserProfile profile;

    /// <summary>A user whose files live in the app's persistent data folder.</summary>
    public User()
        : this(null)
    {
    }

    /// <summary>
    /// A user whose files live in <paramref name="dataDirectory"/> (the app's folder when none is
    /// given), signed in through <paramref name="gameServices"/> (the on-device stand-in when none is).
    /// </summary>
    public User(string dataDirectory, IGameServices gameServices = null)
    {
        storage = new UserStorage(this, dataDirectory);
        profile = new UserProfile();
        achievements = new UserAchievements(this, gameServices);
    }

    /// <summary>
    /// The user of the player who pressed on this device (the joystick, or keyboard and mouse). The
    /// desktop has one user, whoever presses.
    /// </summary>
    public User(Halcyforge.Engine.Input.Joystick joystick, bool keyboardAndMouse)
        : this(null)
    {
    }

    /// <summary>Whether the device's user may play; the desktop's single user always may.</summary>
    public static bool EnsureValidLogin(Halcyforge.Engine.Input.Joystick joystick, bool keyboardAndMouse) => true;

    public UserStorage Storage => storage;

    public UserProfile Profile => profile;

    public UserAchievements Achievements => achievements;

    public string Name => "Single User";

    public string PlatformName => "Single User";

    public AsyncOp LoadProfileFromStorage() => profile.Load(storage);

    public AsyncOp SaveProfileToStorage() => profile.Save(storage);

    /// <summary>Replaces the profile as a whole (a newer cloud copy).</summary>
    public void SetProfile(UserProfile newProfile)
    {
        profile = newProfile;
    }

    public void Dispose()
    {
    }
}
