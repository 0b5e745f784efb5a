using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Content;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.DevTools;
using Halcyforge.Glowshard.Encounters;
using Halcyforge.Glowshard.Hero;
using Halcyforge.Glowshard.Interactables;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.Save;
using Halcyforge.Glowshard.World;
using Halcyforge.StateMachine;
using Halcyforge.Tests.Levels;
using Halcyforge.Tests.Save;
using Halcyforge.Tools;
using HeroBody = Halcyforge.Glowshard.Hero.Hero;

namespace Halcyforge.Tests.Encounters;

/// <summary>An encounter whose tests the test sets, and which writes down every notification it sends and every hook it runs.</summary>
public sealed class ScriptedEncounter : Encounter
{
    public bool succeed;
    public bool fail;
    public readonly List<string> Log = new();

    public override bool CheckForSuccess() => succeed;
    public override bool CheckForFailure() => fail;

    protected override void OnInProgressEnter() => Log.Add("InProgressEnter");
    protected override void OnInProgressExit() => Log.Add("InProgressExit");
    protected override void OnPlayingEnter() => Log.Add("PlayingEnter");
    protected override void OnSuccessEnter() { base.OnSuccessEnter(); Log.Add("SuccessEnter"); }
    protected override void OnFailEnter() => Log.Add("FailEnter");
}

/// <summary>Hears an encounter's notifications.</summary>
public sealed class NotificationRecorder : IMessageReceiver
{
    public int Succeeded;
    public int Failed;

    public void ReceiveMsg(MessageView msg)
    {
        if (msg.Is<Encounter.Messages.Begin>()) return;
        if (msg.Is<Encounter.Notify.Succeeded>()) Succeeded++;
        if (msg.Is<Encounter.Notify.Failed>()) Failed++;
    }
}

/// <summary>
/// The fighter arena with the persistent managers, a new Normal game in slot 0 whose files live in a
/// temporary folder, and the primary player's hero; encounters, doors and props are made in code.
/// </summary>
internal sealed class EncounterFixture : IDisposable
{
    public const float Frame = 1f / 60f;
    public readonly HeadlessHost Host = new();
    public readonly ContentLibrary Content;
    public readonly TempFolder Folder = new();
    public readonly SaveGameData Save;

    public EncounterFixture()
    {
        Support.GameThread.Seed();
        WorldPhysics.ClearHeightMaps();
        Content = GameHostSetup.Install(Host);
        DevFighterArena.Load(Host);
        Save = TownFixture.BootWithNewSlot(Host, Folder);
    }

    public void Dispose()
    {
        Player.SetActive(0, null);
        Host.Dispose();
        Folder.Dispose();
        WorldPhysics.ClearHeightMaps();
    }

    public void Step(int frames = 1) => Host.StepFrames(frames, Frame);

    public void StepSeconds(float seconds) => Step((int)MathF.Round(seconds / Frame));

    /// <summary>The content's hero for the primary player, with an inventory and an interactable user, settled.</summary>
    public HeroBody SpawnHero(Vector2 at)
    {
        var hero = HeroSpawner.SpawnForPlayer(HeroSpawner.TemplateFrom(Content), at, Player.Primary, new Inventory());
        if (hero.GetComponent<InteractableUser>() == null) hero.SceneObject.AddComponent<InteractableUser>();
        Step(4);
        return hero;
    }

    /// <summary>An encounter of type T on a new object, configured before it comes alive.</summary>
    public static T MakeEncounter<T>(Action<T> configure = null) where T : Encounter, new()
    {
        var o = new SceneObject(typeof(T).Name);
        o.SetActive(false);
        var encounter = o.AddComponent<T>();
        configure?.Invoke(encounter);
        o.SetActive(true);
        return encounter;
    }

    /// <summary>An on-off switch made in code, starting on or off.</summary>
    public static OnOffSwitch MakeSwitch(bool startOn = false)
    {
        var o = new SceneObject("Switch");
        o.SetActive(false);
        o.AddComponent<Node>().nodeID = NodeID.Root;
        var s = o.AddComponent<OnOffSwitch>();
        s.startOn = startOn;
        o.SetActive(true);
        return s;
    }

    public static Door MakeDoor(Vector2 at, Action<Door> configure = null) => Interactables.InteractablesFixture.MakeDoor(at, configure);

    public static string StateOf(IStateMachineUser user) => user.StateMachineInstance.CurrentState.GetType().Name;
}
