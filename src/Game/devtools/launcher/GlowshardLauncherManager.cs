#pragma warning disable CS0649 // authored fields: set from content
using Halcyforge.Engine;
using Halcyforge.Engine.Content;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Save;
using Halcyforge.Glowshard.WorldGen;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Launcher;

/// <summary>
/// The level of the development launcher scene: once set up, it reads the developer preferences and goes
/// where they ask: the stress test, a named scene of the game on a freshly generated world, or a generated
/// biome entered at a room category. A request it cannot honour (an unknown scene, a biome it cannot
/// enter) is logged as an error and nothing is loaded.
/// </summary>
public sealed class GlowshardLauncherManager : LevelManager
{
    public WorldGeneratorTrigger worldGenerator;
    public BiomeStressTest biomeStressTester;

    /// <summary>The developer preferences of this device; a development option or a test fills them.</summary>
    public static IDevPreferenceStore Preferences { get; set; } = new DevPreferences();

    public override bool IsProductionGameLevel => false;

    /// <summary>What the last launch was asked for and did (refused, or the kind it started).</summary>
    public LauncherRequest LastRequest { get; private set; }

    protected override void OnWaitForLevelSetupComplete()
    {
        base.OnWaitForLevelSetupComplete();
        Launch(Preferences);
    }

    public void Launch(IDevPreferenceStore prefs)
    {
        var host = Host.Current;
        var request = LauncherRequest.Read(prefs, name => host == null || host.Scenes.CanLoad(name));
        LastRequest = request;
        switch (request.What)
        {
            case LauncherRequest.Kind.Refused:
                HFDebug.LogError(request.Refusal, this);
                return;
            case LauncherRequest.Kind.StressTest:
                Required(biomeStressTester, nameof(biomeStressTester)).Begin(Generator(), request.StressBiomes);
                return;
        }

        var save = ApplicationManager.CurrentSaveGameData;
        if (save == null)
        {
            HFDebug.LogError("Launcher: no current save slot to generate a world in; nothing is launched.", this);
            return;
        }
        var keys = SaveGameKeyLibrary.Instance;
        if (keys != null) save.TutorialProgress.SetBool(keys.HasCompletedTutorial, true);
        Generator().GenerateAndSaveWorld(request.RequiredRoomGUID, request.WorldSeed);
        save.ResetWorldMapProgress();

        if (request.What == LauncherRequest.Kind.Scene)
        {
            SceneLoader.LoadScene(request.SceneName);
            return;
        }
        var app = ApplicationManager.Instance;
        if (app == null)
        {
            HFDebug.LogError("Launcher: no application manager to enter the biome with; nothing is launched.", this);
            return;
        }
        app.LoadIntoGeneratedScene(request.Biome.Biome, request.DestinationRoomCategory, 0, false);
    }

    private WorldGeneratorTrigger Generator()
    {
        if (worldGenerator == null) worldGenerator = GetComponent<WorldGeneratorTrigger>();
        return Required(worldGenerator, nameof(worldGenerator));
    }

    private T Required<T>(T reference, string field) where T : class =>
        reference ?? throw new ContentException($"{nameof(GlowshardLauncherManager)} '{SceneObject.PathInScene}': '{field}' is not set");
}
