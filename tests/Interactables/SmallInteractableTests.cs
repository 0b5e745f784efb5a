/*
 * Covers two interactables whose use is over at once: one that only fires an event, and a repair
 * spot that replaces itself with another object. Both tests place the spot 8 units east of the
 * hero and start the use through the InteractableUser. The repair test then searches the loaded
 * scenes for the new object.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Glowshard.Interactables;
using Halcyforge.Glowshard.World;

namespace Halcyforge.Tests.Interactables;

public sealed class SmallInteractableTests : IDisposable
{
    private readonly InteractablesFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void A_turn_around_use_fires_its_event_once_and_releases_the_hero_in_the_same_step()
    {
        var (hero, user, _) = fixture.SpawnHero(new Vector2(200f, 100f));
        var spot = InteractablesFixture.MakeInteractable<TurnAroundInteractable>(new Vector2(208f, 100f));
        int turns = 0;
        spot.OnTurnaround.AddListener(() => turns++);
        fixture.Step(2);
        user.StartUsingInteractableWhenAble(spot);
        // Checked without stepping a frame, so the event and the release must both happen inside
        // the call.
        Assert.Equal(1, turns);
        Assert.False(user.IsInteracting);
        Assert.False(hero.Brain.IsInExternalControl);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Using_a_repair_spot_puts_the_repaired_object_at_its_spawn_node_or_its_root_and_removes_the_spot(bool withNode)
    {
        var (_, user, _) = fixture.SpawnHero(new Vector2(200f, 100f));
        var node = new SceneObject("RepairedHere").AddComponent<Node>();
        // The node lies about 66 units from the spot, far beyond the 0.5 tolerance below, so the
        // two cases cannot pass for each other.
        node.Transform.Position = new Vector3(260f, 140f, 0f);
        var replacement = fixture.Content.GetTemplate("Lantern").GetComponent<WorldObject>();
        var spot = InteractablesFixture.MakeInteractable<RepairInteractable>(new Vector2(208f, 100f), configure: r =>
        {
            r.replacementObject = replacement;
            if (withNode) r.replacementSpawnNode = node;
        });
        fixture.Step(2);
        user.StartUsingInteractableWhenAble(spot);
        Assert.False(user.IsInteracting);
        fixture.Step(1);

        // The variable still holds a reference; the engine's own equality is what makes a
        // destroyed object compare equal to null.
        Assert.True(spot == null, "the spot is gone");
        var lanterns = new List<Lantern>();
        var roots = new List<SceneObject>();
        var found = new List<Lantern>();
        // Looks through each loaded scene, since the test does not fix which one receives the
        // lantern. Copying found after each root relies on the call refilling that list; leftovers
        // would count a lantern twice and fail Assert.Single.
        for (int i = 0; i < fixture.Host.Scenes.SceneCount; i++)
        {
            fixture.Host.Scenes.GetSceneAt(i).GetRootObjects(roots);
            foreach (var root in roots)
            {
                root.GetComponentsInChildren(found);
                lanterns.AddRange(found);
            }
        }
        Assert.True(fixture.Host.ErrorCount == 0, fixture.Host.ErrorsText());
        var repaired = Assert.Single(lanterns);
        var expected = withNode ? new Vector2(260f, 140f) : new Vector2(208f, 100f);
        var at = repaired.Transform.Position;
        Assert.InRange(Vector2.Distance(new Vector2(at.X, at.Y), expected), 0f, 0.5f);
    }
}
