namespace Halcyforge.Glowshard.Save;

/// <summary>
/// The platform user behind the primary player: its file storage, its profile and its achievement
/// service. There is one, for the primary player.
/// </summary>
public class User : IDisposable
{
    private readonly UserStorage storage;
    private UserProfile profile;

    /// <summary>A user whose files live in the app's persistent data folder.</summary>
    public User()
        : this(null)
    {
    }

    /// <summary>A user whose files live in <paramref name="dataDirectory"/>.</summary>
    public User(string dataDirectory)
    {
        storage = new UserStorage(this, dataDirectory);
        profile = new UserProfile();
    }

    public UserStorage Storage => storage;

    public UserProfile Profile => profile;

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
        GC.SuppressFinalize(this);
    }
}
