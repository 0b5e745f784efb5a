/*
 * Checks the pool behind templates that carry a [PoolCopies] behaviour: destroying a copy parks
 * it, and a later Instantiate hands out the same object, reset. Many tests take a copy through one
 * life, change it, destroy it and instantiate again, with Assert.Same to show it is the parked
 * object and field checks to show the old life is gone. Others look at the parked state, where
 * references into a dead scene must be let go, at the pool's counts and order, and at copies that
 * lost or gained parts. The last test covers the reseedable random source.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Rendering;

namespace Halcyforge.Tests.Engine.Scene;

/// <summary>Copies of a pooled template are parked when destroyed and come back as a fresh copy would.</summary>
public class TemplatePoolTests : IDisposable
{
    readonly HeadlessHost host = new(new HostSettings { RethrowExceptions = true });
    public void Dispose() => host.Dispose();

    public sealed class Record
    {
        public int count;
        public List<int> values = new();
        public SceneObject target;
    }

    /// <summary>
    /// Holds fields of several kinds the reset has to treat differently: public ones return to the
    /// template's values, private ones to zero or null, and the one marked KeepOnReuse stays. The
    /// calls list is emptied before a copy's next life begins, though parking leaves it readable.
    /// </summary>
    [PoolCopies]
    public sealed class Pooled : Behaviour
    {
        public int number;
        public string label;
        public List<int> numbers = new();
        public int[] slots = new int[2];
        public Record record = new();
        public SceneObject child;
        public SceneObject outside;
        public Vector3 point;
        int runtimeCounter;
        SceneObject runtimeReference;
        public event Action Poked;
        [KeepOnReuse] List<int> kept;
        public readonly List<string> calls = new();

        public int RuntimeCounter => runtimeCounter;
        public SceneObject RuntimeReference => runtimeReference;
        /// <summary>
        /// An event can be tested for null only inside the class that declares it, hence this
        /// property.
        /// </summary>
        public bool HasPokeHandlers => Poked != null;
        public List<int> Kept => kept;

        protected internal override void OnCreated()
        {
            calls.Add("created");
            // Made once per object and added to in each life: after two lives it reads 1, 1,
            // whereas a list that was lost or emptied would read 1.
            kept ??= new List<int>();
            kept.Add(1);
        }

        protected internal override void OnEnabled() => calls.Add("enabled");
        protected internal override void OnStart() => calls.Add("start");

        /// <summary>
        /// Changes scalars, list and array contents, the nested record, references and the event,
        /// but leaves outside alone. For instance numbers goes from 1, 2 to 1, 2, 7 and slots from
        /// 0, 8 to 5, 8.
        /// </summary>
        public void Dirty(SceneObject elsewhere)
        {
            number = 99;
            label = "changed";
            numbers.Add(7);
            slots[0] = 5;
            record.count = 3;
            record.values.Add(4);
            record.target = elsewhere;
            child = elsewhere;
            point = Vector3.One;
            runtimeCounter = 12;
            runtimeReference = elsewhere;
            Poked += () => { };
        }
    }

    public sealed class Plain : Behaviour { public int value; }

    /// <summary>
    /// Builds a two-level template. Both child and record.target point at the template's own child,
    /// so a copy must have them turned to its own child, while outside lies beyond the template and
    /// must stay as given; it may be null.
    /// </summary>
    static (SceneObject template, Pooled pooled) MakeTemplate(SceneObject outside)
    {
        var template = SceneObject.CreateTemplate("Thing");
        template.Layer = 3;
        template.Tag = "Tagged";
        var pooled = template.AddComponent<Pooled>();
        pooled.number = 5;
        pooled.label = "five";
        pooled.numbers.AddRange(new[] { 1, 2 });
        pooled.slots[1] = 8;
        pooled.record.count = 1;
        pooled.record.values.Add(9);
        pooled.outside = outside;
        var child = SceneObject.CreateTemplate("Child");
        child.Transform.SetParent(template.Transform, false);
        child.Transform.LocalPosition = new Vector3(1f, 2f, 0f);
        var plain = child.AddComponent<Plain>();
        plain.value = 4;
        // Off in the template, so a reset that simply switched parts on would be caught.
        plain.Enabled = false;
        pooled.child = child;
        pooled.record.target = child;
        return (template, pooled);
    }

    [Fact]
    public void ADestroyedCopyComesBackResetToTheTemplatesStateWithTheLifecycleOfAFreshCopy()
    {
        var outside = new SceneObject("Outside");
        var (template, _) = MakeTemplate(outside);
        var first = EngineObject.Instantiate(template, Vector3.Zero);
        var pooled = first.GetComponent<Pooled>();
        host.StepFrames(1);
        Assert.Equal(new[] { "created", "enabled", "start" }, pooled.calls);
        // Held to show later that the reset refills this very list instead of replacing it.
        var numbersList = pooled.numbers;
        var copyChild = first.Transform.GetChild(0).SceneObject;
        Assert.Same(copyChild, pooled.child);

        // Everything a game might change in one life.
        pooled.Dirty(outside);
        first.Layer = 7;
        first.Tag = "Other";
        copyChild.SetActive(false);
        copyChild.Transform.LocalPosition = new Vector3(9f, 9f, 0f);
        copyChild.GetComponent<Plain>().Enabled = true;
        copyChild.GetComponent<Plain>().value = 40;
        first.Transform.LocalScale = new Vector3(3f, 3f, 1f);
        // Queued, and carried out by the step that follows. The call count checked below stays at
        // 3, so parking neither records a lifecycle call in this log nor clears it.
        EngineObject.Destroy(first);
        host.StepFrames(1);
        // The == operator of engine objects reads a destroyed one as null, yet the reference
        // itself is still good, so first can be matched below with the object that comes back,
        // which then reads as alive again.
        Assert.True(first == null);
        Assert.Equal(3, pooled.calls.Count);

        pooled.calls.Clear();
        var second = EngineObject.Instantiate(template, new Vector3(5f, 0f, 0f));
        Assert.Same(first, second);
        Assert.False(second == null);
        Assert.Equal("Thing(Clone)", second.Name);
        Assert.Equal((3, "Tagged"), (second.Layer, second.Tag));
        Assert.Equal(new Vector3(5f, 0f, 0f), second.Transform.Position);
        Assert.Equal(Vector3.One, second.Transform.LocalScale);
        Assert.Equal((5, "five", Vector3.Zero), (pooled.number, pooled.label, pooled.point));
        Assert.Same(numbersList, pooled.numbers);
        Assert.Equal(new[] { 1, 2 }, pooled.numbers);
        Assert.Equal(new[] { 0, 8 }, pooled.slots);
        Assert.Equal(1, pooled.record.count);
        Assert.Equal(new[] { 9 }, pooled.record.values);
        Assert.Same(copyChild, pooled.child);
        Assert.Same(copyChild, pooled.record.target);
        Assert.Same(outside, pooled.outside);
        Assert.Equal((0, (SceneObject)null, false), (pooled.RuntimeCounter, pooled.RuntimeReference, pooled.HasPokeHandlers));
        Assert.True(copyChild.ActiveSelf);
        Assert.Equal(new Vector3(1f, 2f, 0f), copyChild.Transform.LocalPosition);
        Assert.False(copyChild.GetComponent<Plain>().Enabled);
        Assert.Equal(4, copyChild.GetComponent<Plain>().value);
        // Created and enabled during the copy, the first-frame call before its first frame.
        Assert.Equal(new[] { "created", "enabled" }, pooled.calls);
        host.StepFrames(1);
        Assert.Equal(new[] { "created", "enabled", "start" }, pooled.calls);
        Assert.Equal(new[] { 1, 1 }, pooled.Kept);
    }

    /// <summary>
    /// Pools outlive scenes: a parked copy that still named the scene it lived in, or objects its last life
    /// pointed at, kept a whole unloaded level alive until the copy was used again.
    /// </summary>
    [Fact]
    public void AParkedCopyLetsGoOfItsSceneAndOfTheObjectsItsLastLifeHeld()
    {
        var (template, _) = MakeTemplate(null);
        var elsewhere = new SceneObject("Elsewhere");
        var copy = EngineObject.Instantiate(template, Vector3.Zero);
        var pooled = copy.GetComponent<Pooled>();
        pooled.Dirty(elsewhere);
        Assert.NotNull(copy.Scene);

        EngineObject.DestroyImmediate(copy);
        Assert.True(copy == null);
        Assert.Null(pooled.RuntimeReference);
        Assert.False(pooled.HasPokeHandlers);
        // What it counted is still there to read until it is used again.
        Assert.Equal(12, pooled.RuntimeCounter);
        Assert.Null(copy.Scene);
        Assert.Null(copy.Transform.GetChild(0).SceneObject.Scene);
    }

    [PoolCopies]
    public sealed class Aiming : Behaviour
    {
        public SceneObject target;
        public SceneObject eye;
        /// <summary>
        /// One array is kept by its attribute and the other is readonly, so parking has to remove
        /// foreign objects from inside them, not just look at the fields that hold them.
        /// </summary>
        [KeepOnReuse] SceneObject[] seen = new SceneObject[2];
        readonly SceneObject[] near = new SceneObject[1];
        public SceneObject[] Seen => seen;
        public SceneObject[] Near => near;
    }

    /// <summary>
    /// An authored reference its last life pointed elsewhere (a spawner told who fired it), or a kept buffer
    /// of objects, kept a parked copy's last scene alive; what is the copy's own, or the template's, stays.
    /// </summary>
    [Fact]
    public void AParkedCopyLetsGoOfWhatItsLastLifeSetInAuthoredFieldsAndKeptBuffersButKeepsItsOwnParts()
    {
        var template = SceneObject.CreateTemplate("Aimer");
        var eye = SceneObject.CreateTemplate("Eye");
        eye.Transform.SetParent(template.Transform, false);
        template.AddComponent<Aiming>().eye = eye;
        var copy = EngineObject.Instantiate(template, Vector3.Zero);
        var aiming = copy.GetComponent<Aiming>();
        var ownEye = copy.Transform.GetChild(0).SceneObject;
        Assert.Same(ownEye, aiming.eye);
        var elsewhere = AimAtSomethingElsewhere(aiming, ownEye);

        EngineObject.DestroyImmediate(copy);
        Assert.Null(aiming.target);
        Assert.Null(aiming.Seen[0]);
        Assert.Same(ownEye, aiming.Seen[1]);
        Assert.Null(aiming.Near[0]);
        Assert.Same(ownEye, aiming.eye);
        // The first collection queues unreachable objects that have finalizers, the wait lets
        // those finalizers run, and the second collection takes what they still held.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(elsewhere.IsAlive, "the parked copy still keeps what its last life aimed at");

        var again = EngineObject.Instantiate(template, Vector3.Zero);
        Assert.Same(copy, again);
        Assert.Same(ownEye, again.GetComponent<Aiming>().Seen[1]);
    }

    /// <summary>
    /// Kept out of line so that no local or register of the calling test still refers to elsewhere,
    /// which could keep it alive through the collection and fail the test for the wrong reason.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    static WeakReference AimAtSomethingElsewhere(Aiming aiming, SceneObject ownEye)
    {
        var elsewhere = new SceneObject("Elsewhere");
        aiming.target = elsewhere;
        aiming.Seen[0] = elsewhere;
        // One foreign and one own entry share the array, so clearing it whole would fail the test
        // as surely as leaving it alone.
        aiming.Seen[1] = ownEye;
        aiming.Near[0] = elsewhere;
        EngineObject.DestroyImmediate(elsewhere);
        return new WeakReference(elsewhere);
    }

    /// <summary>Who fired a shot: a plain record naming an object, as a shot's owner is.</summary>
    public sealed class Shooter
    {
        public readonly SceneObject who;
        public Shooter(SceneObject who) => this.who = who;
    }

    [PoolCopies]
    public sealed class Shot : Behaviour
    {
        public string name;
        Shooter shooter;
        List<int> madeOnDemand;
        public Shooter Shooter { get => shooter; set => shooter = value; }
        /// <summary>
        /// Made on first read, so after a reuse the getter returns an empty list whether the old
        /// one was dropped or emptied; what must not survive is the 3 added in the first life.
        /// </summary>
        public List<int> MadeOnDemand => madeOnDemand ??= new List<int>();
    }

    /// <summary>
    /// A run-time field holding a plain record that names an object of the level (a shot's owner) kept a
    /// parked copy's last level alive until a shot of that kind was fired again, which might be never.
    /// </summary>
    [Fact]
    public void AParkedCopyLetsGoOfRecordsItsLastLifeMadeThatNameObjectsOfItsScene()
    {
        var template = SceneObject.CreateTemplate("Shot");
        template.AddComponent<Shot>().name = "pea";
        var copy = EngineObject.Instantiate(template, Vector3.Zero);
        var shot = copy.GetComponent<Shot>();
        var shooter = FireFromSomethingElsewhere(shot);

        EngineObject.DestroyImmediate(copy);
        Assert.Null(shot.Shooter);
        Assert.Equal("pea", shot.name);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(shooter.IsAlive, "the parked shot still keeps who fired it");

        var again = EngineObject.Instantiate(template, Vector3.Zero);
        Assert.Same(copy, again);
        Assert.Empty(again.GetComponent<Shot>().MadeOnDemand);
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    static WeakReference FireFromSomethingElsewhere(Shot shot)
    {
        var shooter = new SceneObject("Shooter");
        // Two hops lead from the shot to the object: the field's type is no engine object, so a
        // park that cleared just the fields naming one directly would leave the shooter reachable.
        shot.Shooter = new Shooter(shooter);
        shot.MadeOnDemand.Add(3);
        EngineObject.DestroyImmediate(shooter);
        return new WeakReference(shooter);
    }

    [Fact]
    public void APoolThatRunsDryMakesASpareForEachCopyOutAndHandsOutItsOldestParkedCopyFirst()
    {
        var (template, _) = MakeTemplate(null);
        // An empty pool makes the copy asked for plus as many spares as were already out: 0 out
        // gives (1, 0), 1 out gives (2, 1), the third call takes that spare for (3, 0), and 3 out
        // gives (4, 3).
        var a = EngineObject.Instantiate(template, Vector3.Zero);
        var pool = template.templatePool;
        Assert.Equal((1, 0), (pool.OutCount, pool.ParkedCount));
        var b = EngineObject.Instantiate(template, Vector3.Zero);
        Assert.Equal((2, 1), (pool.OutCount, pool.ParkedCount));
        var spare = EngineObject.Instantiate(template, Vector3.Zero);
        Assert.Equal((3, 0), (pool.OutCount, pool.ParkedCount));
        Assert.Equal("Thing(Clone)", spare.Name);
        Assert.Equal(5, spare.GetComponent<Pooled>().number);
        var d = EngineObject.Instantiate(template, Vector3.Zero);
        Assert.Equal((4, 3), (pool.OutCount, pool.ParkedCount));
        Assert.Equal(4, new HashSet<SceneObject>(new[] { a, b, spare, d }).Count);

        // b goes in before a, which fixes the order checked below; 4 - 2 = 2 are then out and 3 +
        // 2 = 5 parked.
        EngineObject.DestroyImmediate(b);
        EngineObject.DestroyImmediate(a);
        Assert.Equal((2, 5), (pool.OutCount, pool.ParkedCount));
        // The three spares first, then b and a in the order they were parked: no new copy is made.
        var handed = new List<SceneObject>();
        for (int i = 0; i < 5; i++) handed.Add(EngineObject.Instantiate(template, Vector3.Zero));
        Assert.DoesNotContain(a, handed.GetRange(0, 3));
        Assert.DoesNotContain(b, handed.GetRange(0, 3));
        Assert.Equal(new[] { b, a }, handed.GetRange(3, 2));
        Assert.Equal((7, 0), (pool.OutCount, pool.ParkedCount));
        // For the spares this shows that being made in advance left no extra lifecycle call in the
        // log; for b and a, that the log of their first life was emptied.
        Assert.All(handed, c => Assert.Equal(new[] { "created", "enabled" }, c.GetComponent<Pooled>().calls));
    }

    [Fact]
    public void ACopyWhosePartsWereTakenAwayIsNotUsedAgainAndAddedPartsAreDropped()
    {
        var (template, _) = MakeTemplate(null);
        var broken = EngineObject.Instantiate(template, Vector3.Zero);
        // With its child gone the copy no longer matches the template, so destroying it must not
        // make it available for reuse.
        EngineObject.DestroyImmediate(broken.Transform.GetChild(0).SceneObject);
        EngineObject.DestroyImmediate(broken);
        var next = EngineObject.Instantiate(template, Vector3.Zero);
        Assert.NotSame(broken, next);
        Assert.Equal(1, next.Transform.ChildCount);

        next.AddComponent<Plain>();
        var hung = new SceneObject("Hung");
        hung.Transform.SetParent(next.Transform, false);
        EngineObject.DestroyImmediate(next);
        // An ordinary object hung on the copy is destroyed with it, not parked.
        Assert.True(hung == null);
        var again = EngineObject.Instantiate(template, Vector3.Zero);
        Assert.Same(next, again);
        Assert.Equal(2, again.ComponentCount);
        Assert.Equal(1, again.Transform.ChildCount);
    }

    // A copy's reset and park read each part's resetter from its pool by walk index: it must be the one its
    // part's own type has, for every copy in every life (fresh, rented, with parts added and dropped), and a
    // template changed since its pool was made starts a pool whose resetters fit the new parts.
    static void AssertResettersFitTheParts(SceneObject copy)
    {
        var pooledCopy = copy.poolCopy;
        Assert.NotNull(pooledCopy);
        var resetters = pooledCopy.pool.resetters;
        Assert.Equal(pooledCopy.parts.Length, resetters.Length);
        for (int i = 0; i < pooledCopy.parts.Length; i++)
        {
            var part = pooledCopy.parts[i];
            // Neither of these has a resetter, so the slot is null but still counts: both arrays
            // must line up index by index. For the rest, the check needs TypeResetter.For to give
            // one and the same instance per type.
            if (part is SceneObject || part is Transform) Assert.Null(resetters[i]);
            else Assert.Same(TypeResetter.For(part.GetType()), resetters[i]);
        }
    }

    [Fact]
    public void A_copy_resets_and_parks_with_the_resetter_of_each_parts_own_type()
    {
        var (template, _) = MakeTemplate(null);
        // A third level with two behaviours makes the walk longer, so a slip of one index would
        // pair a part with another type's resetter.
        var grandchild = SceneObject.CreateTemplate("Grandchild");
        grandchild.Transform.SetParent(template.Transform.GetChild(0), false);
        grandchild.AddComponent<AddedLater>();
        grandchild.AddComponent<Plain>();
        var copies = new List<SceneObject>();
        for (int life = 0; life < 4; life++)
        {
            copies.Clear();
            for (int i = 0; i < 3; i++)
            {
                var copy = EngineObject.Instantiate(template, Vector3.Zero);
                AssertResettersFitTheParts(copy);
                // Added in the second life only; the checks in the third show that the extra part
                // did not shift the walk.
                if (life == 1) copy.AddComponent<Plain>();
                copy.GetComponent<Pooled>().Dirty(copy);
                copies.Add(copy);
            }
            foreach (var copy in copies) EngineObject.Destroy(copy);
            host.StepFrames(1);
        }
        var before = template.templatePool;
        // Changing the template makes its old pool unfit: the next Instantiate starts another one,
        // which then parks and hands out as usual.
        template.AddComponent<AddedLater>();
        var changed = EngineObject.Instantiate(template, Vector3.Zero);
        Assert.NotSame(before, changed.poolCopy.pool);
        AssertResettersFitTheParts(changed);
        EngineObject.Destroy(changed);
        host.StepFrames(1);
        var again = EngineObject.Instantiate(template, Vector3.Zero);
        Assert.Same(changed, again);
        AssertResettersFitTheParts(again);
        Assert.Equal(3, again.GetComponent<AddedLater>().authored);
    }

    /// <summary>
    /// Carries no pooling attribute of its own; the tests use it as a part of a pooled copy or as
    /// an addition to one. Its initial values, such as 3, are what a component added again must
    /// show.
    /// </summary>
    public sealed class AddedLater : Behaviour
    {
        public int authored = 3;
        public List<int> numbers = new();
        int runtimeCounter;
        [KeepOnReuse] object kept;
        public readonly List<string> calls = new();

        public int RuntimeCounter => runtimeCounter;
        public object Kept => kept;

        protected internal override void OnCreated()
        {
            calls.Add("created");
            kept ??= new object();
        }

        public void Dirty()
        {
            authored = 30;
            numbers.Add(1);
            runtimeCounter = 7;
        }
    }

    /// <summary>
    /// A component added during one life is dropped from the copy yet set aside for the object that
    /// had it; adding the same type to that object again brings back the same instance with its
    /// initial values.
    /// </summary>
    [Fact]
    public void AComponentAddedInOneLifeIsHandedBackAsANewOneToTheSameObjectInTheNext()
    {
        var (template, _) = MakeTemplate(null);
        var copy = EngineObject.Instantiate(template, Vector3.Zero);
        var child = copy.Transform.GetChild(0).SceneObject;
        var added = copy.AddComponent<AddedLater>();
        var kept = added.Kept;
        var numbers = added.numbers;
        added.Dirty();
        EngineObject.DestroyImmediate(copy);
        Assert.True(added == null);

        var again = EngineObject.Instantiate(template, Vector3.Zero);
        Assert.Same(copy, again);
        Assert.Null(again.GetComponent<AddedLater>());
        // Another object of the copy does not get it; its own object does, as a new one.
        Assert.NotSame(added, child.AddComponent<AddedLater>());
        var back = again.AddComponent<AddedLater>();
        Assert.Same(added, back);
        Assert.False(back == null);
        // Dirty left the first two at 30 and 7; now they read the field initializer's value and
        // the type's default.
        Assert.Equal((3, 0, true), (back.authored, back.RuntimeCounter, back.Enabled));
        Assert.Same(numbers, back.numbers);
        Assert.Empty(back.numbers);
        Assert.Same(kept, back.Kept);
        Assert.Equal(new[] { "created" }, back.calls);
        Assert.True(back.IsActiveAndEnabled);
    }

    [Fact]
    public void APooledCopyHungUnderAnotherObjectGoesBackToItsPoolWhenThatObjectIsDestroyed()
    {
        var (template, _) = MakeTemplate(null);
        var holder = new SceneObject("Holder");
        var copy = EngineObject.Instantiate(template, holder.Transform);
        EngineObject.DestroyImmediate(holder);
        Assert.True(copy == null);
        Assert.Same(copy, EngineObject.Instantiate(template, Vector3.Zero));
        // The second Instantiate names no parent, so the copy must come out at the root and not
        // under the destroyed holder.
        Assert.Null(copy.Transform.Parent);
    }

    [Fact]
    public void AChildHungOnACopyInOneLifeIsNotCarriedIntoTheNext()
    {
        var (template, _) = MakeTemplate(null);
        var copy = EngineObject.Instantiate(template, Vector3.Zero);
        var foreign = new SceneObject("Foreign");
        foreign.Transform.SetParent(copy.Transform, false);
        EngineObject.DestroyImmediate(copy);
        var again = EngineObject.Instantiate(template, Vector3.Zero);
        Assert.Same(copy, again);
        Assert.Equal(1, again.Transform.ChildCount);
        Assert.Equal("Child", again.Transform.GetChild(0).SceneObject.Name);
    }

    [Fact]
    public void ADestructionQueuedInOneLifeDoesNotReachTheNext()
    {
        var (template, _) = MakeTemplate(null);
        var copy = EngineObject.Instantiate(template, Vector3.Zero);
        // Due after one second, but the copy is parked and out again before that; 120 steps of
        // 0.02 s make 2.4 s, well past the moment the old request would strike.
        EngineObject.Destroy(copy, 1f);
        EngineObject.DestroyImmediate(copy);
        var again = EngineObject.Instantiate(template, Vector3.Zero);
        Assert.Same(copy, again);
        host.StepFrames(120, 0.02f);
        Assert.False(again == null);
    }

    /// <summary>
    /// The counterpart to the pooled case: Plain carries no [PoolCopies], so a destroyed copy is
    /// not handed out again.
    /// </summary>
    [Fact]
    public void TemplatesWithoutAPooledComponentAreCopiedAfresh()
    {
        var template = SceneObject.CreateTemplate("Plain");
        template.AddComponent<Plain>();
        var first = EngineObject.Instantiate(template, Vector3.Zero);
        EngineObject.DestroyImmediate(first);
        Assert.NotSame(first, EngineObject.Instantiate(template, Vector3.Zero));
    }

    /// <summary>
    /// The seeds cover zero, both signs and both ends of the range; int.MinValue has no positive
    /// counterpart, so a generator that works from a seed's magnitude needs a case for it. Doubles
    /// are compared exactly, draw by draw.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    [InlineData(-12345)]
    [InlineData(int.MinValue)]
    [InlineData(int.MaxValue)]
    public void ParticleDrawsFollowTheRuntimesSeededSequenceAndStartOverWhenSeededAgain(int seed)
    {
        var expected = new Random(seed);
        var drawn = new ReseedableRandom(seed);
        for (int i = 0; i < 200; i++) Assert.Equal(expected.NextDouble(), drawn.NextDouble());
        // Reseeded after 200 draws, so state left over from them would show in the first number.
        drawn.Reseed(seed);
        Assert.Equal(new Random(seed).NextDouble(), drawn.NextDouble());
    }
}
