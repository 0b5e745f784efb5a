/*
 * Runs a steady rhythm of attack volumes, sparks, bursts and footsteps on a full headless game and
 * requires that the measured frames allocate no managed memory. The constructor installs the game
 * and loads its singletons, from which the test takes its templates. A local Step function drives
 * one frame of the rhythm; it runs 600 times to warm up and 900 times under measurement. Hits and
 * opened volumes are counted too, so that a run in which nothing happened cannot pass.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Content;
using Halcyforge.Engine.Physics;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.World;
using Halcyforge.Tests.Support;
using Halcyforge.Tools;

namespace Halcyforge.Tests.Presentation;

/// <summary>
/// What fighters start all the time, started every few frames: attack volumes put out and taken in
/// against a target, hit sparks and chained spark bursts, footsteps. Once warm none of it makes garbage.
/// </summary>
[Collection(SteadyStateCollection.Name)]
public class SpawningAllocationTests : IDisposable
{
    const float Frame = 1f / 60f;
    readonly HeadlessHost host = new(new HostSettings { RethrowExceptions = true });

    public SpawningAllocationTests()
    {
        // Height maps are static, so they are cleared both before and after the test to keep other
        // tests' ground out of this one and the reverse.
        WorldPhysics.ClearHeightMaps();
        GameHostSetup.Install(host);
        host.Scenes.LoadScene("Singletons");
    }

    public void Dispose()
    {
        host.Dispose();
        WorldPhysics.ClearHeightMaps();
    }

    sealed class HitCounter
    {
        public int Hits;
        public void OnHit(AttackCollision volume, AttackCollision.HitEventArgs e) => Hits++;
    }

    [Fact]
    public void SwingingHittingSparkingAndWalkingAllocateNothingOnceWarm()
    {
        var library = host.GetService<ContentLibrary>();
        var volumeTemplate = library.GetTemplate("SparringSwingVolume");
        var hitSpark = library.GetTemplate("FX_HitSpark");
        var burst = library.GetTemplate("FX_SparkBurst");
        var footstep = library.GetAsset<SoundEffect>("SFX_Footstep");

        var attackers = new List<SceneObject>();
        for (int i = 0; i < 6; i++)
        {
            var attacker = new SceneObject("Attacker " + i);
            // Pairs stand 60 units apart with the target 10 units from its attacker, which keeps
            // each swing near its own target.
            attacker.Transform.Position = new Vector3(i * 60f, 0f, 0f);
            attackers.Add(attacker);
            var target = new SceneObject("Target " + i) { Layer = Layers.Enemy };
            target.Transform.Position = new Vector3(i * 60f + 10f, 0f, 0f);
            target.AddComponent<Rigidbody2D>().BodyType = BodyType2D.Kinematic;
            target.AddComponent<CircleCollider2D>().Radius = 6f;
        }
        var counter = new HitCounter();
        // The delegate is made once and reused. Writing counter.OnHit at each += would create a
        // new delegate and show up as garbage.
        Action<AttackCollision, AttackCollision.HitEventArgs> onHit = counter.OnHit;
        var volumes = new AttackCollision[attackers.Count];
        int frame = 0, opened = 0;

        void Step()
        {
            // The rhythm repeats every 30 frames. Attacker i opens its volume at phase i and
            // closes it at i + 12, so attacker 5 opens at 5 and closes at 17, and the volumes
            // overlap without all starting together.
            int phase = frame % 30;
            for (int i = 0; i < attackers.Count; i++)
            {
                if (phase == i)
                {
                    var at = attackers[i].Transform;
                    volumes[i] = EngineObject.Instantiate(volumeTemplate, at.Position, at).GetComponent<AttackCollision>();
                    volumes[i].Hit += onHit;
                    volumes[i].Enabled = true;
                    opened++;
                }
                else if (phase == i + 12 && volumes[i] != null)
                {
                    // The handler comes off before the volume is destroyed, so an instance that is
                    // used again would not count its hits twice.
                    volumes[i].Hit -= onHit;
                    EngineObject.Destroy(volumes[i].SceneObject);
                    volumes[i] = null;
                    WorldObject.Spawn2D<FX>(hitSpark, TopDown2DVector.FromGameSpace(new Vector2(i * 60f, 0f), 0f));
                }
            }
            if (frame % 45 == 0) WorldObject.Spawn2D<FX>(burst, TopDown2DVector.Zero);
            if (frame % 18 == 0) SoundManager.Instance.PlaySoundAt(footstep, TopDown2DVector.Zero);
            frame++;
            host.Step(Frame);
        }

        // Warming up covers 20 full rounds of the rhythm, letting pools and lists grow to their
        // working size before the count starts.
        for (int i = 0; i < 600; i++) Step();
        int hitsBefore = counter.Hits;
        opened = 0;
        // This counter covers the current thread, so work on other threads does not disturb the
        // result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 900; i++) Step();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(counter.Hits > hitsBefore, "no volume hit its target");
        // 900 frames are 30 rounds of 6 attackers, which makes 180 volumes; the limit of 100
        // leaves room but rules out an idle run.
        Assert.True(opened > 100);
        Assert.True(allocated == 0, $"{allocated} B allocated in 900 frames putting out {opened} volumes");
        Assert.Equal(0, host.ErrorCount);
    }
}
