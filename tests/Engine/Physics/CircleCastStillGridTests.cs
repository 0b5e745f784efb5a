/*
 * Builds rooms in pairs that differ in whether the grid of static parts is on, makes the same
 * circle casts in both and compares the hits bit by bit. `Twins` owns such a pair, and its
 * `CastBoth` does the comparing that most of the tests lean on; `CastRound` fires a fixed ring of
 * casts round one block for the tests that change something. The `Colliders` list ties a collider
 * in one room to its double in the other, and tests pick from it by position, so the order in
 * which the constructor fills it matters. One test goes past the world to question the tree
 * directly, and another measures allocation. Counters such as `StillGridCasts` and
 * `StillGridBuilds` show that the grid really took part, since equal answers alone would not.
 */
using System.Numerics;
using Halcyforge.Engine.Physics;
using nkast.Aether.Physics2D.Collision;

namespace Halcyforge.Tests.Engine.Physics;

/// <summary>
/// Circle casts that can meet walls alone take their candidates from the solid-part tree's grid of static
/// parts, or are answered empty by it: they give to the bit what reading every part's box gives, the same
/// colliders in the same order, and after any change to the walls or to who stands on their layer the
/// grid follows.
/// </summary>
public class CircleCastStillGridTests
{
    private const int WallLayer = 3;
    private const int BodyLayer = 5;
    /// <summary>
    /// The mask is 1 &lt;&lt; 3 = 8, so a cast with this filter can meet no fighter until one is
    /// moved onto the walls' layer.
    /// </summary>
    private static readonly ContactFilter2D Walls = ContactFilter2D.Create(1 << WallLayer, false);
    /// <summary>
    /// Mask 8 | 32 = 40. With the fighters' layer in it a cast may meet moving parts, which a grid
    /// of static parts cannot answer for.
    /// </summary>
    private static readonly ContactFilter2D WallsAndBodies = ContactFilter2D.Create(1 << WallLayer | 1 << BodyLayer, false);

    /// <summary>
    /// Two rooms built alike, walls on one layer and fighters on another: only the fast one reads the
    /// grid. Both remember whole casts and keep gathers, or neither does.
    /// </summary>
    private sealed class Twins
    {
        public readonly PhysicsTestWorld Fast = new(), Plain = new();
        /// <summary>
        /// Filled in building order, and picked by index: 0 to 3 the room's walls, 4 to 27 the
        /// blocks, 28 the thin wall, 29 the pillar, 30 to 35 the fighters. Adding anything to the
        /// constructor in between shifts the indices the tests use.
        /// </summary>
        public readonly List<(PhysicsCollider Fast, PhysicsCollider Plain)> Colliders = new();
        public readonly List<(PhysicsBody Fast, PhysicsBody Plain)> Fighters = new();

        public Twins(bool memos)
        {
            // The one setting in which the rooms differ, so a difference in the hits comes down to
            // the grid.
            Plain.World.CircleCastStillGrid = false;
            foreach (var world in new[] { Fast.World, Plain.World })
            {
                // Set alike in both rooms. With memory on, a repeated cast may not reach the grid
                // at all, so tests that count grid casts or builds closely turn it off.
                world.CircleCastMemos = memos;
                world.CircleCastCandidateMemos = memos;
            }
            // A room 640 by 480 with its four walls, rows of blocks of many sizes (some turned), a thin
            // wall and a round pillar.
            AddWall(new Vector2(320f, -8f), new Vector2(672f, 16f), 0f);
            // The walls' inner faces lie on 0 and 480 down and 0 and 640 across (488 - 8 = 480),
            // and their ends overlap at the corners, leaving no gap there.
            AddWall(new Vector2(320f, 488f), new Vector2(672f, 16f), 0f);
            AddWall(new Vector2(-8f, 240f), new Vector2(16f, 496f), 0f);
            AddWall(new Vector2(648f, 240f), new Vector2(16f, 496f), 0f);
            // Block (i, j) lands at index 4 + 4i + j. For i = 2, j = 1 that is 13: centre (272,
            // 180), 24 by 19, and not turned, since (2 + 1) % 3 is 0. Those with a remainder of 2
            // are turned by 20 + 7i degrees.
            for (int i = 0; i < 6; i++)
                for (int j = 0; j < 4; j++)
                    AddWall(new Vector2(80f + i * 96f, 80f + j * 100f), new Vector2(16f + 4f * i, 16f + 3f * j), (i + j) % 3 == 2 ? 20f + 7f * i : 0f);
            AddWall(new Vector2(300f, 240f), new Vector2(2f, 48f), 0f);
            // Made by hand in each world and given no body, so it counts among the static parts as
            // the walls do.
            var pillar = (Fast.World.CreateCollider(), Plain.World.CreateCollider());
            foreach (var c in new[] { pillar.Item1, pillar.Item2 })
            {
                c.SetCircle(6f);
                c.SetPose(new Vector2(500f, 400f), 0f, Vector2.One);
                c.Layer = WallLayer;
            }
            Colliders.Add(pillar);
            // Both rooms' fighters get the same start and velocity, so they stay in step as long
            // as both rooms are stepped equally. Their velocities run from 30 down to -25 across,
            // with alternating signs along the other axis.
            for (int k = 0; k < 6; k++)
            {
                var at = new Vector2(60f + k * 101f, 140f + (k % 3) * 110f);
                var a = Fast.Mover(BodyType2D.Dynamic, at, 5f, BodyLayer);
                var b = Plain.Mover(BodyType2D.Dynamic, at, 5f, BodyLayer);
                var velocity = new Vector2(30f - k * 11f, 17f * (k % 2 == 0 ? 1f : -1f));
                a.Body.Velocity = velocity;
                b.Body.Velocity = velocity;
                Fighters.Add((a.Body, b.Body));
                Colliders.Add((a.Collider, b.Collider));
            }
        }

        /// <summary>
        /// Keeps the two rooms and the list together: a wall made in one room alone would make the
        /// next comparison fail. The turn goes in through SetPose, as `Wall` is given no angle.
        /// </summary>
        public void AddWall(Vector2 centre, Vector2 size, float turn)
        {
            var a = Fast.Wall(centre, size, WallLayer);
            var b = Plain.Wall(centre, size, WallLayer);
            a.SetPose(centre, turn, Vector2.One);
            b.SetPose(centre, turn, Vector2.One);
            Colliders.Add((a, b));
        }

        /// <summary>
        /// Stepping one room without the other would let the fighters drift apart, and casts that
        /// include their layer would then differ for reasons that have nothing to do with the grid.
        /// </summary>
        public void Steps(int count)
        {
            Fast.Steps(count);
            Plain.Steps(count);
        }

        /// <summary>Casts in both rooms and asserts the same answer; returns the fast room's.</summary>
        public List<RaycastHit2D> CastBoth(Vector2 origin, float radius, Vector2 dir, float length, in ContactFilter2D filter, string what)
        {
            var fast = new List<RaycastHit2D>();
            var plain = new List<RaycastHit2D>();
            Fast.World.CircleCast(origin, radius, dir, length, filter, fast);
            Plain.World.CircleCast(origin, radius, dir, length, filter, plain);
            // Checked first, so that indexing `fast` by the plain room's count below stays in
            // range.
            Assert.True(plain.Count == fast.Count, $"{what}: {plain.Count} hits reading every box, {fast.Count} through the grid");
            for (int i = 0; i < plain.Count; i++)
            {
                // The rooms hold different collider objects, so a hit is matched through its pair.
                // A collider missing from `Colliders` gives -1 and fails here, which is why tests
                // that make a wall must add it before casting again.
                int c = Colliders.FindIndex(w => w.Plain == plain[i].Shape);
                Assert.True(c >= 0 && Colliders[c].Fast == fast[i].Shape, $"{what}: hit {i} on another collider");
                // Comparing bits is stricter than comparing floats: 0 and -0 count as different,
                // while a NaN with the same bits counts as equal.
                Assert.True(Bits(plain[i].Point) == Bits(fast[i].Point), $"{what}: hit {i} point");
                Assert.True(Bits(plain[i].Normal) == Bits(fast[i].Normal), $"{what}: hit {i} normal");
                Assert.True(Bits(plain[i].Centroid) == Bits(fast[i].Centroid), $"{what}: hit {i} centre");
                Assert.True(BitConverter.SingleToInt32Bits(plain[i].Fraction) == BitConverter.SingleToInt32Bits(fast[i].Fraction), $"{what}: hit {i} fraction");
                Assert.True(BitConverter.SingleToInt32Bits(plain[i].Distance) == BitConverter.SingleToInt32Bits(fast[i].Distance), $"{what}: hit {i} distance");
            }
            return fast;
        }

        private static (int, int) Bits(Vector2 v) => (BitConverter.SingleToInt32Bits(v.X), BitConverter.SingleToInt32Bits(v.Y));
    }

    // The block at (80, 80) is 16 across: its faces stand at 72 and 88.
    [Theory]
    [InlineData("in the open", 200f, 150f, 2f, 0.6f, 0.8f, 6f, true)]
    [InlineData("zero-length, in the open", 200f, 150f, 2f, 1f, 0f, 0f, true)]
    [InlineData("zero-length, touching a block", 90f, 80f, 2f, 1f, 0f, 0f, true)]
    [InlineData("no direction, touching a block", 90f, 80f, 2f, 0f, 0f, 5f, true)]
    [InlineData("touching at the start, moving away", 90f, 80f, 2f, 1f, 0f, 5f, true)]
    [InlineData("touching at the start, moving in", 90f, 80f, 2f, -1f, 0f, 5f, true)]
    [InlineData("a block exactly at the cast's end", 100f, 80f, 2f, -1f, 0f, 10f, true)]
    [InlineData("just short of a block", 100f, 80f, 2f, -1f, 0f, 9.99f, true)]
    [InlineData("along a block's face", 90f, 60f, 2f, 0f, 1f, 40f, true)]
    [InlineData("from inside a block", 80f, 80f, 2f, 1f, 0f, 5f, true)]
    [InlineData("onto a turned block's corner", 260f, 265f, 1.5f, 0.7071f, 0.7071f, 14f, true)]
    [InlineData("the thin wall head on", 290f, 240f, 1f, 1f, 0f, 12f, true)]
    [InlineData("the round pillar", 480f, 400f, 2f, 1f, 0f, 20f, true)]
    [InlineData("into a corner of the room", 8f, 470f, 3f, -0.6f, 0.8f, 16f, true)]
    [InlineData("outside every wall", -200f, -200f, 2f, 1f, 0f, 5f, true)]
    [InlineData("from outside into the room's wall", -40f, 240f, 2f, 1f, 0f, 30f, true)]
    [InlineData("across the room", 20f, 20f, 1.5f, 0.8f, 0.6f, 600f, false)]
    [InlineData("as far as a cast goes", 20f, 240f, 1f, 1f, 0f, float.PositiveInfinity, false)]
    public void ACastGivesWhatReadingEveryBoxGives(string name, float x, float y, float radius, float dx, float dy, float length, bool throughTheGrid)
    {
        foreach (bool memos in new[] { true, false })
        {
            var t = new Twins(memos);
            // Normalising a zero vector gives NaN, so the case with no direction is passed on as a
            // plain zero.
            var dir = dx == 0f && dy == 0f ? Vector2.Zero : Vector2.Normalize(new Vector2(dx, dy));
            for (int step = 0; step < 3; step++)
            {
                // Read anew at each step, so the check below covers this step's two wall casts and
                // not the earlier ones.
                long before = t.Fast.World.StillGridCasts;
                // Twice over: the second cast, from the same spot, may be answered from memory.
                for (int again = 0; again < 2; again++)
                    t.CastBoth(new Vector2(x, y), radius, dir, length, Walls, $"{name}, step {step}");
                // Later steps may be answered from memory alone: the walls stood still.
                if (step == 0 || !memos) Assert.Equal(throughTheGrid, t.Fast.World.StillGridCasts > before);
                // The fighters' layer too: no grid, and the same answers.
                t.CastBoth(new Vector2(x, y), radius, dir, length, WallsAndBodies, $"{name}, with the fighters, step {step}");
                // Moves the fighters while the walls stand, so the next round casts in a world
                // that has changed only in parts the wall filter leaves out.
                t.Steps(5);
            }
        }
    }

    // Shots through the whole room as their controller casts them: cast, bounce off the first hit not
    // being left, stand off by a skin and cast on with what is left.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ShotsThroughTheRoomAreTheSameThroughTheGrid(bool memos)
    {
        var t = new Twins(memos);
        // A fixed seed makes each run cast the same shots, so a failing message with its shot,
        // step and pass can be found again.
        var rng = new Random(11);
        int struck = 0;
        for (int shot = 0; shot < 300; shot++)
        {
            var origin = new Vector2(4f + rng.NextSingle() * 632f, 4f + rng.NextSingle() * 472f);
            // The small push along X turns a draw of exactly (0, 0) into a usable direction
            // instead of a NaN.
            var dir = Vector2.Normalize(new Vector2(rng.NextSingle() * 2f - 1f, rng.NextSingle() * 2f - 1f) + new Vector2(1e-3f, 0f));
            float radius = 0.5f + rng.NextSingle() * 3f;
            for (int step = 0; step < 8; step++)
            {
                // About one step in four is 24 long and the rest run from 4 up to 10, so both
                // short and longer candidate boxes are tried.
                float remaining = rng.Next(4) == 0 ? 24f : 4f + rng.NextSingle() * 6f;
                for (int pass = 1; pass <= 6 && remaining > 0f; pass++)
                {
                    var hits = t.CastBoth(origin, radius, dir, remaining, Walls, $"shot {shot}, step {step}, pass {pass}");
                    // Skips a hit at distance 0 whose normal points along the direction of travel,
                    // a wall the shot is already leaving. Moving along (1, 0) off a face with
                    // normal (1, 0) gives a dot of 1 and is passed over; moving in along (-1, 0)
                    // gives -1 and counts as a strike.
                    int first = hits.FindIndex(h => !(h.Distance <= 0f && Vector2.Dot(h.Normal, dir) > 0f));
                    if (first < 0)
                    {
                        // Nothing in the way: the shot travels the rest of its length and the next
                        // step starts from there.
                        origin += dir * remaining;
                        break;
                    }
                    struck++;
                    var hit = hits[first];
                    origin += dir * hit.Distance + hit.Normal * 0.01f;
                    dir = Vector2.Reflect(dir, hit.Normal);
                    // The skin is taken off as well, so each bounce uses up at least 0.01 even
                    // when the hit was at distance 0.
                    remaining -= hit.Distance + 0.01f;
                }
            }
            if (shot % 20 == 0) t.Steps(1);
        }
        // These two floors keep the test from passing idly, with shots that meet nothing or casts
        // that go round the grid.
        Assert.True(struck > 200, $"{struck} passes struck a wall");
        Assert.True(t.Fast.World.StillGridCasts > 1000, $"{t.Fast.World.StillGridCasts} casts through the grid");
        // Shows that the plain room stayed off the grid, without which the comparison would set
        // the grid against itself.
        Assert.Equal(0, t.Plain.World.StillGridCasts);
    }

    /// <summary>
    /// Each text is both the case's name and the key that the switch and the later checks match on.
    /// A new one needs its own case, or the switch throws.
    /// </summary>
    public static TheoryData<string> Changes => new()
    {
        "a wall made", "a wall moved", "a wall turned", "a wall disabled", "a wall destroyed", "a wall turned trigger",
        "a wall's layer changed", "a fighter brought onto the walls' layer", "a moving wall made", "a wall made to move",
        "a wall made, then moved away", "fighters stepped",
    };

    // Casts over the block at (272, 180) and round it, before and after each change, from a grid built
    // before it.
    [Theory]
    [MemberData(nameof(Changes))]
    public void AChangeToTheWallsIsFollowed(string change)
    {
        var t = new Twins(memos: true);
        // 4 room walls, then 2 full columns of 4 blocks, then 1 more: index 13, the block at (272,
        // 180).
        const int Block = 4 + 2 * 4 + 1;
        // Has the grid built, and with memory on also leaves kept answers behind, so that a stale
        // one of either kind would show up after the change.
        CastRound(t, change + " (before)");
        for (int i = 0; i < 2; i++)
        {
            var room = i == 0 ? t.Fast : t.Plain;
            var block = i == 0 ? t.Colliders[Block].Fast : t.Colliders[Block].Plain;
            var fighter = i == 0 ? t.Fighters[0].Fast : t.Fighters[0].Plain;
            // The six fighters were added last, so ^6 is the first one's collider, matching
            // `Fighters[0]`. This holds because nothing is added to the list until the loop is
            // over.
            var fighterCollider = i == 0 ? t.Colliders[^6].Fast : t.Colliders[^6].Plain;
            switch (change)
            {
                case "a wall made": room.Wall(new Vector2(262f, 192f), new Vector2(6f, 6f), WallLayer); break;
                case "a wall moved": block.SetPose(new Vector2(262f, 186f), 0f, Vector2.One); break;
                case "a wall turned": block.SetPose(new Vector2(272f, 180f), 45f, Vector2.One); break;
                case "a wall disabled": block.Enabled = false; break;
                case "a wall destroyed": room.World.Destroy(block); break;
                case "a wall turned trigger": block.IsTrigger = true; break;
                case "a wall's layer changed": block.Layer = 1; break;
                case "a fighter brought onto the walls' layer":
                    fighter.SetTransform(new Vector2(262f, 192f), 0f);
                    fighterCollider.Layer = WallLayer;
                    break;
                case "a moving wall made": room.Mover(BodyType2D.Kinematic, new Vector2(262f, 192f), 3f, WallLayer); break;
                case "a wall made to move":
                    // With a body the block stops being a static part although it stands where it
                    // did, so it must leave the grid and still be struck.
                    var body = room.World.CreateBody(BodyType2D.Kinematic, Vector2.Zero);
                    block.AttachTo(body);
                    break;
                case "a wall made, then moved away":
                    var made = room.Wall(new Vector2(262f, 192f), new Vector2(6f, 6f), WallLayer);
                    // Makes the world take in the new wall before it moves off. Without this cast
                    // the two changes would reach the grid as one, and it would never have held
                    // the wall at its first place.
                    room.World.CircleCast(new Vector2(262f, 200f), 1f, -Vector2.UnitY, 8f, Walls);
                    made.SetPose(new Vector2(600f, 30f), 0f, Vector2.One);
                    break;
                // Nothing to change here: the stepping comes after the casts below, as it does for
                // the other changes.
                case "fighters stepped": break;
                default: throw new ArgumentException(change);
            }
        }
        // The newest collider is the last in each world, so the pair is found at ColliderCount -
        // 1. It must be listed before the casts below can match hits on it.
        if (change is "a wall made" or "a moving wall made" or "a wall made, then moved away")
            t.Colliders.Add((t.Fast.World.GetCollider(t.Fast.World.ColliderCount - 1), t.Plain.World.GetCollider(t.Plain.World.ColliderCount - 1)));
        var hits = CastRound(t, change);
        if (change is "a wall made" or "a moving wall made" or "a fighter brought onto the walls' layer")
        {
            var expected = change == "a fighter brought onto the walls' layer" ? t.Colliders[^6].Fast : t.Colliders[^1].Fast;
            Assert.Contains(hits, h => h.Shape == expected);
        }
        // Moved to (262, 186) the block reaches up to 195.5, into the path of the last cast of the
        // ring; the attached one is met where it was.
        if (change is "a wall moved" or "a wall made to move")
            Assert.Contains(hits, h => h.Shape == t.Colliders[Block].Fast);
        if (change is "a wall disabled" or "a wall destroyed" or "a wall turned trigger" or "a wall's layer changed")
            Assert.DoesNotContain(hits, h => h.Shape == t.Colliders[Block].Fast);
        t.Steps(4);
        CastRound(t, change + " (after steps)");
    }

    // A full sync in which only parts on moving bodies came or went keeps the grid as it was built; a
    // change to a static part builds it anew. Either way a cast gives what reading every box gives, and
    // what a grid built anew after the change gives.
    [Theory]
    [InlineData("a fighter made", false)]
    [InlineData("a fighter's body taken out of the world", false)]
    [InlineData("a fighter's collider disabled", false)]
    [InlineData("a fighter's collider turned trigger", false)]
    [InlineData("a fighter's body taken out, then put back", false)]
    [InlineData("a wall made", true)]
    [InlineData("a wall disabled", true)]
    [InlineData("a wall moved", true)]
    [InlineData("a wall moved a hair", true)]
    [InlineData("a wall destroyed", true)]
    public void TheGridIsKeptOnlyWhileTheStaticPartsStandAsTheyWere(string change, bool builtAnew)
    {
        // Memory is off so that each cast has to look for its candidates, and no kept answer hides
        // whether the grid was kept or built.
        var t = new Twins(memos: false);
        var rebuilding = new Twins(memos: false);
        // The yardstick: this pair goes through the same changes with a grid that is not carried
        // over, so its answers come from a fresh one.
        rebuilding.Fast.World.SolidParts.KeepsStillGrid = false;
        const int Block = 4 + 2 * 4 + 1;
        foreach (var twins in new[] { t, rebuilding })
        {
            CastRound(twins, change + " (before)");
            for (int i = 0; i < 2; i++)
            {
                var room = i == 0 ? twins.Fast : twins.Plain;
                var block = i == 0 ? twins.Colliders[Block].Fast : twins.Colliders[Block].Plain;
                var fighter = i == 0 ? twins.Fighters[0].Fast : twins.Fighters[0].Plain;
                var fighterCollider = i == 0 ? twins.Colliders[^6].Fast : twins.Colliders[^6].Plain;
                switch (change)
                {
                    case "a fighter made": room.Mover(BodyType2D.Dynamic, new Vector2(262f, 192f), 3f, BodyLayer); break;
                    case "a fighter's body taken out of the world": fighter.Simulated = false; break;
                    case "a fighter's collider disabled": fighterCollider.Enabled = false; break;
                    case "a fighter's collider turned trigger": fighterCollider.IsTrigger = true; break;
                    case "a fighter's body taken out, then put back":
                        fighter.Simulated = false;
                        // Has the world notice that the fighter is gone before it returns;
                        // otherwise the two settings would cancel out unseen.
                        room.World.CircleCast(new Vector2(262f, 200f), 1f, -Vector2.UnitY, 8f, Walls);
                        fighter.Simulated = true;
                        break;
                    case "a wall made": room.Wall(new Vector2(262f, 192f), new Vector2(6f, 6f), WallLayer); break;
                    case "a wall disabled": block.Enabled = false; break;
                    case "a wall moved": block.SetPose(new Vector2(262f, 186f), 0f, Vector2.One); break;
                    // A shift of 0.001 is hard to see but still alters the hits' bits, so a grid
                    // that tolerated small moves would give itself away.
                    case "a wall moved a hair": block.SetPose(new Vector2(272.001f, 180f), 0f, Vector2.One); break;
                    case "a wall destroyed": room.World.Destroy(block); break;
                    default: throw new ArgumentException(change);
                }
            }
            if (change is "a wall made" or "a fighter made")
                twins.Colliders.Add((twins.Fast.World.GetCollider(twins.Fast.World.ColliderCount - 1), twins.Plain.World.GetCollider(twins.Plain.World.ColliderCount - 1)));
        }
        // Read after the changes and before the casts, because the grid is brought up to date by
        // the next cast and not by the change itself. Builds set off by a cast inside the switch
        // are left out of the count.
        long builds = t.Fast.World.SolidParts.StillGridBuilds;
        long rebuilds = rebuilding.Fast.World.SolidParts.StillGridBuilds;
        var kept = CastRound(t, change);
        var anew = CastRound(rebuilding, change + ", built anew");
        Assert.Equal(builtAnew, t.Fast.World.SolidParts.StillGridBuilds > builds);
        Assert.True(rebuilding.Fast.World.SolidParts.StillGridBuilds > rebuilds, "the grid made to be built anew was not");
        // Rules out the easy way to keep the build count still, which is not using the grid.
        Assert.True(t.Fast.World.StillGridCasts > 0, "no cast went through the grid");
        Assert.Equal(anew.Count, kept.Count);
        for (int i = 0; i < kept.Count; i++)
        {
            // The two pairs share no collider objects, so hits are compared by their place in each
            // list, which is the same since both lists were filled in the same order.
            Assert.Equal(rebuilding.Colliders.FindIndex(c => c.Fast == anew[i].Shape), t.Colliders.FindIndex(c => c.Fast == kept[i].Shape));
            Assert.Equal(BitConverter.SingleToInt32Bits(anew[i].Distance), BitConverter.SingleToInt32Bits(kept[i].Distance));
        }
        foreach (var twins in new[] { t, rebuilding })
        {
            twins.Steps(4);
            CastRound(twins, change + " (after steps)");
        }
    }

    /// <summary>
    /// Makes 33 casts in both rooms and returns the fast room's hits, in casting order, so two
    /// rounds can be compared hit by hit.
    /// </summary>
    private static List<RaycastHit2D> CastRound(Twins t, string what)
    {
        var all = new List<RaycastHit2D>();
        for (int k = 0; k < 16; k++)
        {
            // Sixteen starts a 22.5 degree turn apart, nudged by 0.05 radians so that none lies
            // exactly on an axis.
            float a = k * MathF.PI / 8f + 0.05f;
            var from = new Vector2(272f, 180f) + 22f * new Vector2(MathF.Cos(a), MathF.Sin(a));
            var toward = Vector2.Normalize(new Vector2(272f, 180f) - from);
            // Starts 22 out with radius 2, clear of the block's corners at about 15.3. After 14
            // its centre is 8 from the middle and its rim 6, within the 9.5 of the block's short
            // half, so the block in its usual place is struck from all sides.
            all.AddRange(t.CastBoth(from, 2f, toward, 14f, Walls, $"{what}, toward the block from {from}"));
            // Runs at a right angle to the first and stays 20 or more from the middle, so it
            // passes the unmoved block by and tells of things that came near it.
            all.AddRange(t.CastBoth(from, 2f, new Vector2(-toward.Y, toward.X), 6f, Walls, $"{what}, across from {from}"));
        }
        // Goes from y = 200 down to 192, its rim at 191, just short of the block's face at 189.5.
        // A 6 by 6 wall at (262, 192) has its face at 195 and is struck after 4.
        all.AddRange(t.CastBoth(new Vector2(262f, 200f), 1f, -Vector2.UnitY, 8f, Walls, $"{what}, onto the new wall's place"));
        return all;
    }

    // The grid hands over exactly the static parts the straight read finds, in its order, for boxes that
    // touch a leaf box on each side, stop a hair short of it, or are of any size anywhere.
    [Fact]
    public void TheGridHandsOverWhatTheStraightReadFinds()
    {
        var t = new Twins(memos: false);
        var world = t.Fast.World;
        t.Steps(3);
        // A cast after the steps brings the tree and its grid up to date; the queries below go to
        // the tree directly.
        world.CircleCast(new Vector2(200f, 150f), 1f, Vector2.UnitX, 1f, Walls);
        var tree = world.SolidParts;
        var boxes = new List<AABB>();
        for (int i = 0; i < tree.Count; i++)
        {
            var leaf = tree.Member(i).SolidLeafBox;
            float lx = leaf.LowerBound.X, ly = leaf.LowerBound.Y, hx = leaf.UpperBound.X, hy = leaf.UpperBound.Y;
            foreach (float reach in new[] { 0.02f, 0.4f, 1.5f })
            {
                // Four boxes that share exactly one edge with the leaf box, one for each side,
                // where a wrong < for <= would lose the part.
                boxes.Add(Box(hx, ly, hx + reach, hy));
                boxes.Add(Box(lx - reach, ly, lx, hy));
                boxes.Add(Box(lx, hy, hx, hy + reach));
                boxes.Add(Box(lx, ly - reach, hx, ly));
                // Starts at the very next float past the edge, the smallest gap there is, so a
                // grid that rounds outward would hand over a part too many. The next box does the
                // same on the left.
                boxes.Add(Box(MathF.BitIncrement(hx), ly, hx + reach, hy));
                boxes.Add(Box(lx - reach, ly, MathF.BitDecrement(lx), hy));
                // Touches the leaf box at a single corner point.
                boxes.Add(Box(hx, hy, hx + reach, hy + reach));
            }
        }
        var rng = new Random(3);
        for (int i = 0; i < 4000; i++)
        {
            // Used as tree coordinates as they are, with no conversion from the room's measures.
            // One box in five may be up to 6 across, the others up to 1.2.
            float x = -3f + rng.NextSingle() * 47f, y = -3f + rng.NextSingle() * 37f;
            float size = rng.Next(5) == 0 ? rng.NextSingle() * 6f : rng.NextSingle() * 1.2f;
            boxes.Add(Box(x, y, x + size * rng.NextSingle(), y + size * rng.NextSingle()));
        }
        var found = new List<PhysicsCollider.Part>();
        var still = new List<int>();
        int answered = 0, met = 0;
        foreach (var box in boxes)
        {
            var b = box;
            found.Clear();
            tree.Query(ref b, found);
            // The straight read also finds parts on moving bodies; a collider without a body is
            // static, and those alone are the grid's to give.
            var expected = found.Where(p => p.Collider.Body == null).ToList();
            still.Clear();
            bool answers = tree.QueryStill(ref b, still);
            // The quick test may say "none" only when the grid can answer and nothing is there.
            // When the grid declines it must say false, or a cast would be taken for empty without
            // having looked.
            Assert.Equal(answers && expected.Count == 0, tree.StillMeetsNone(ref b));
            if (!answers) continue;
            answered++;
            met += expected.Count;
            // Compares the sequences, so order counts as well as content: hits come out in the
            // order their candidates are read.
            Assert.Equal(expected, still.Select(tree.Member).ToList());
            foreach (int m in still)
            {
                // The bounds kept with the grid must equal those worked out now from the shape, or
                // a cast would judge a part by an old or rounded box.
                var bounds = SolidPartTreeBounds(tree.Member(m));
                Assert.Equal(bounds.LowerBound, tree.StillBounds(m).LowerBound);
                Assert.Equal(bounds.UpperBound, tree.StillBounds(m).UpperBound);
            }
        }
        // Boxes the grid declined were skipped above, so without this floor a grid that declined
        // everything would pass.
        Assert.True(answered > boxes.Count * 9 / 10, $"the grid answered {answered} of {boxes.Count} boxes");
        Assert.True(met > 1000, $"{met} parts met");
        // A box that is not finite meets every box in the straight read's comparisons: the grid stands aside.
        var nan = Box(float.NaN, 2f, 3f, 4f);
        Assert.False(tree.QueryStill(ref nan, still));
        Assert.False(tree.StillMeetsNone(ref nan));
    }

    /// <summary>
    /// The tree takes the physics library's own Vector2, spelled out in full because the short name
    /// here means the one from System.Numerics.
    /// </summary>
    private static AABB Box(float lowX, float lowY, float highX, float highY) =>
        new(new nkast.Aether.Physics2D.Common.Vector2(lowX, lowY), new nkast.Aether.Physics2D.Common.Vector2(highX, highY));

    private static AABB SolidPartTreeBounds(PhysicsCollider.Part part)
    {
        var xf = part.Collider.SimBody.GetTransform();
        part.Fixture.Shape.ComputeAABB(out AABB bounds, ref xf, 0);
        return bounds;
    }

    /// <summary>
    /// The second run of the same casts is measured after a wall has moved, so the rebuild falls
    /// inside the measured stretch. Results go into an array made beforehand, which leaves any
    /// allocation seen to the casts themselves.
    /// </summary>
    [Fact]
    public void CastsThroughTheGridAllocateNothingNorDoesItsRebuild()
    {
        var t = new Twins(memos: true);
        var world = t.Fast.World;
        var results = new RaycastHit2D[12];
        var rng = new Random(5);
        var casts = new (Vector2 Origin, Vector2 Dir)[400];
        for (int i = 0; i < casts.Length; i++)
            casts[i] = (new Vector2(4f + rng.NextSingle() * 632f, 4f + rng.NextSingle() * 472f),
                Vector2.Normalize(new Vector2(rng.NextSingle() * 2f - 1f, rng.NextSingle() * 2f - 1f) + new Vector2(1e-3f, 0f)));
        // A first run lets lists and buffers grow to their size, so their one-time growth is not
        // counted.
        foreach (var (origin, dir) in casts) world.CircleCast(origin, 2f, dir, 6f, Walls, results);
        // Comes before the byte count is read, so what the move itself may allocate is left out;
        // the rebuild waits for the first cast of the second run.
        t.Colliders[5].Fast.SetPose(new Vector2(90f, 180f), 10f, Vector2.One);
        long grid = world.StillGridCasts;
        long before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var (origin, dir) in casts) world.CircleCast(origin, 2f, dir, 6f, Walls, results);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // More than 360 of the 400 must go through the grid. The casts repeat the first run's, so
        // this also shows that they were not simply answered from what was kept before the wall
        // moved.
        Assert.True(world.StillGridCasts - grid > casts.Length * 9 / 10, $"{world.StillGridCasts - grid} casts through the grid");
    }
}
