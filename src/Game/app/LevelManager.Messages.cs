namespace Halcyforge.Glowshard.App;

public abstract partial class LevelManager
{
    public static class Messages
    {
        /// <summary>The scene loader has completed the load that brought this level.</summary>
        public readonly struct SceneLoaded
        {
            public SceneLoaded(SceneLoader.LoadCompletedEventArgs args) => Args = args;

            public SceneLoader.LoadCompletedEventArgs Args { get; init; }
        }

        /// <summary>The "Loading" scene has gone.</summary>
        public readonly struct SceneLoaderUnloaded
        {
        }
    }
}
