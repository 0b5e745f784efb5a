/*
 * Supplies the effect tests with templates, a spawn log and a listener. A test builds a template
 * through Recording or Template, spawns it at the origin, and reads RecordingFX.Log or
 * DyingListener.heard to see which phases ran and in what order. The log outlives a test, so test
 * classes that read it clear it in their constructors.
 */
using Halcyforge.Engine;
using Halcyforge.Engine.Animation;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.World;
using Halcyforge.StateMachine;
using Halcyforge.Tests.World;

namespace Halcyforge.Tests.Presentation;

/// <summary>An effect that notes its spawn and destruction in a per-thread log.</summary>
public class RecordingFX : FX
{
    /// <summary>
    /// A field initializer on a thread-static field runs on one thread only, so the list is made on
    /// first use in Log; tests on other threads get their own.
    /// </summary>
    [ThreadStatic] private static List<string> log;
    public static List<string> Log => log ??= new List<string>();

    public string label = "";

    protected override void Initialize()
    {
        base.Initialize();
        Log.Add(label + " spawned");
    }

    protected override void OnDyingEnter()
    {
        base.OnDyingEnter();
        Log.Add(label + " dying");
    }

    protected override void HandleDestroyed()
    {
        base.HandleDestroyed();
        Log.Add(label + " destroyed");
    }
}

/// <summary>Hears an effect's notifications.</summary>
public sealed class DyingListener : IMessageReceiver
{
    public readonly List<FX> heard = new();

    public void ReceiveMsg(MessageView msg)
    {
        if (msg.Is(out FX.Notify.Dying dying)) heard.Add(dying.FX);
    }
}

static class FXFixtures
{
    public static AnimTemplate Anims(params (FX.AnimID id, Anim anim)[] anims)
    {
        var template = new AnimTemplate { Name = "FXTemplate" };
        template.AddAnimationSet(typeof(FX.AnimID));
        var set = template.GetSetForType(typeof(FX.AnimID));
        // The enum value is used directly as the index into the set.
        foreach (var (id, anim) in anims) set.SetAnimAtIndex((int)id, anim);
        return template;
    }

    public static T Template<T>(string label, AnimTemplate anims = null) where T : FX, new()
    {
        var sceneObject = WorldFixtures.MakeActorTemplate<T>(anims);
        sceneObject.Name = label;
        var fx = sceneObject.GetComponent<T>();
        // The label goes on the template before spawning; the spawned copies write their log lines
        // under it.
        if (fx is RecordingFX recording) recording.label = label;
        return fx;
    }

    public static RecordingFX Recording(string label, AnimTemplate anims = null) => Template<RecordingFX>(label, anims);

    public static T Spawn<T>(T template) where T : FX => WorldObject.Spawn2D<T>(template, TopDown2DVector.Zero);
}
