using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Content;
using Halcyforge.Engine.Physics;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.DevTools;
using Halcyforge.Glowshard.Interactables;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.Save;
using Halcyforge.Glowshard.World;
using Halcyforge.StateMachine;
using Halcyforge.Tools;

namespace Halcyforge.Tests.Interactables;

/// <summary>An interactable that logs its hooks and events; instant or not as the test says.</summary>
public sealed class LoggingInteractable : Interactable
{
    public readonly List<string> Log = new();
    public bool instant;

    public override bool IsInstantUse => instant;
    public override bool IsUsable => true;

    protected override void Initialize()
    {
        base.Initialize();
        InteractUseBegun.AddListener(() => Log.Add("begun"));
        InteractUseEnded.AddListener(() => Log.Add("ended"));
        InteractUserReleased.AddListener(() => Log.Add("released"));
    }

    protected override void OnEnterUseInteractable() => Log.Add("enter");
    protected override void OnExitUseInteractable() => Log.Add("exit");
}

/// <summary>A prop actor that carries interactables on its object.</summary>
public sealed class PropActor : WorldObject { }

/// <summary>
/// The fighter arena with the persistent managers and a current save slot: a hero with a brain, an
/// inventory and an interactable user, and props and doors made in code.
/// </summary>
public sealed class InteractablesFixture : IDisposable
{
    public const float Frame = 1f / 60f;
    public readonly HeadlessHost Host = new();
    public readonly ContentLibrary Content;
    public readonly SaveGameData Save = new();

    public InteractablesFixture()
    {
        WorldPhysics.ClearHeightMaps();
        Content = GameHostSetup.Install(Host);
        DevFighterArena.Load(Host);
        Host.Scenes.LoadScene(Scenes.Singletons, SceneLoadMode.Additive);
        Step(1);
        SaveGameManager.Instance.SetAllSaveGames(new[] { Save, null, null });
        SaveGameManager.Instance.SetCurrentGameIndex(0);
    }

    public void Dispose()
    {
        Host.Dispose();
        WorldPhysics.ClearHeightMaps();
    }

    public void Step(int frames = 1) => Host.StepFrames(frames, Frame);

    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / Frame));

    /// <summary>The arena's hero with a dummy brain, an inventory and an interactable user, facing east.</summary>
    public (Fighter Hero, InteractableUser User, Inventory Inventory) SpawnHero(Vector2 at)
    {
        var hero = DevFighterArena.Spawn(DevFighterArena.HeroTemplate, at);
        hero.aiBrain = Content.GetTemplate("BrainDummy").GetComponent<Brain>();
        var inventoryUser = hero.GetComponent<InventoryUser>() ?? hero.SceneObject.AddComponent<InventoryUser>();
        inventoryUser.Inventory ??= new Inventory();
        var user = hero.SceneObject.AddComponent<InteractableUser>();
        Step(3);
        hero.Root.FaceHeading = 0f;
        return (hero, user, inventoryUser.Inventory);
    }

    /// <summary>A prop at the point with an interactable of type T whose trigger circle has the radius.</summary>
    public static T MakeInteractable<T>(Vector2 at, int priority = 0, float radius = 12f, Action<T> configure = null) where T : Interactable, new()
    {
        var o = new SceneObject(typeof(T).Name);
        o.SetActive(false);
        o.AddComponent<Node>().nodeID = NodeID.Root;
        o.AddComponent<PropActor>();
        var trigger = new SceneObject("Trigger");
        trigger.Transform.SetParent(o.Transform, false);
        var circle = trigger.AddComponent<CircleCollider2D>();
        circle.Radius = radius;
        circle.IsTrigger = true;
        var body = new SceneObject("Body");
        body.Transform.SetParent(o.Transform, false);
        var sprite = body.AddComponent<Halcyforge.Engine.Rendering.SpriteRenderer>();
        var interactable = o.AddComponent<T>();
        interactable.bodySpriteRenderer = sprite;
        interactable.priority = priority;
        interactable.interactTrigger = circle;
        o.Transform.Position = new Vector3(at, 0f);
        configure?.Invoke(interactable);
        o.SetActive(true);
        return interactable;
    }

    /// <summary>A door made in code with a blocking collider, optionally configured before it comes alive.</summary>
    public static Door MakeDoor(Vector2 at, Action<Door> configure = null)
    {
        var o = new SceneObject("Door");
        o.SetActive(false);
        o.AddComponent<Node>().nodeID = NodeID.Root;
        var door = o.AddComponent<Door>();
        var blocker = new SceneObject("Collider");
        blocker.Transform.SetParent(o.Transform, false);
        door.doorCollider = blocker.AddComponent<BoxCollider2D>();
        o.Transform.Position = new Vector3(at, 0f);
        configure?.Invoke(door);
        o.SetActive(true);
        return door;
    }

    public static string StateOf(IStateMachineUser user) => user.StateMachineInstance.CurrentState.GetType().Name;
}
