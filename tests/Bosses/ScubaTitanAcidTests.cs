/*
 * Checks how the swamp room fades its acid and when the acid's colliders switch on, using a bare
 * encounter with one tilemap and one box collider in place of the full room. SetAcidEnabled sets
 * off two things that must agree, a fade of the tilemap's alpha and a timer for the colliders. The
 * tests step to either side of the moments where these change.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Physics;
using Halcyforge.Engine.Rendering;
using Halcyforge.Glowshard.Encounters;
using Halcyforge.Tests.Encounters;

namespace Halcyforge.Tests.Bosses;

/// <summary>The swamp titan room's acid: its fades, and when its colliders hurt.</summary>
public sealed class ScubaTitanAcidTests : IDisposable
{
    private readonly EncounterFixture fixture = new();
    private readonly TilemapRenderer acid;
    private readonly Collider2D acidCollider;
    private readonly ScubaTitanBossEncounter room;

    public ScubaTitanAcidTests()
    {
        var boss = EngineObject.Instantiate(fixture.Content.GetTemplate("SparringBoss"), new Vector3(4000f, 4000f, 0f)).GetComponent<Boss>();
        acid = new SceneObject("Acid").AddComponent<TilemapRenderer>();
        acidCollider = new SceneObject("AcidCollision").AddComponent<BoxCollider2D>();
        // The encounter is wired inside the callback, and three frames then run so it has settled
        // into its starting state before a test looks.
        room = EncounterFixture.MakeEncounter<ScubaTitanBossEncounter>(e =>
        {
            e.boss = boss;
            e.acidTilemaps = [acid];
            e.acidTilemapColliders = [acidCollider];
        });
        fixture.Step(3);
    }

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void The_room_starts_without_acid()
    {
        Assert.False(room.IsAcidEnabled);
        Assert.False(acidCollider.Enabled);
        Assert.Equal(0f, acid.Color.A, 0.01f);
    }

    [Fact]
    public void Acid_hurts_only_once_three_quarters_visible()
    {
        // Three quarters of a 2 second fade is 1.5 seconds: the collider is still off at 1.4 and
        // on at 1.55. By 2.15 the fade is over and alpha is 1.
        room.SetAcidEnabled(true, 2f);
        fixture.StepSeconds(1.4f);
        Assert.False(acidCollider.Enabled);
        fixture.StepSeconds(0.15f);
        Assert.True(acidCollider.Enabled);
        fixture.StepSeconds(0.6f);
        Assert.Equal(1f, acid.Color.A, 0.01f);
    }

    [Fact]
    public void Switching_the_acid_off_one_second_into_a_two_second_fade_in_leaves_its_colliders_never_enabled()
    {
        room.SetAcidEnabled(true, 2f);
        fixture.StepSeconds(1f);
        Assert.InRange(acid.Color.A, 0.45f, 0.55f);
        room.SetAcidEnabled(false, 2f);
        // One running fade means the fade-out replaced the fade-in; two would fight over the same
        // colour.
        Assert.Equal(1, room.NumRunningAcidFades);
        bool everOn = false;
        float alphaAtSwitch = acid.Color.A;
        // The 2.5 seconds cover both the moment the cancelled collider timer would have fired,
        // half a second in, and the end of the fade-out. Each frame is checked, because a collider
        // on for a single frame could already hurt.
        for (int i = 0; i < (int)(2.5f / EncounterFixture.Frame); i++)
        {
            fixture.Step();
            everOn |= acidCollider.Enabled;
            Assert.True(acid.Color.A <= alphaAtSwitch + 0.001f, "the fade-out did not start from the half-faded colour");
        }
        Assert.False(everOn);
        Assert.Equal(0f, acid.Color.A, 0.01f);
        Assert.Equal(0, room.NumRunningAcidFades);
    }

    [Fact]
    public void Asking_for_the_acid_state_it_is_going_to_restarts_neither_fade_nor_timer()
    {
        room.SetAcidEnabled(true, 2f);
        fixture.StepSeconds(1f);
        float alpha = acid.Color.A;
        room.SetAcidEnabled(true, 2f);
        // This reaches 1.55 seconds from the first call, just past the 1.5 second mark. Had the
        // second call restarted the timer, the collider would wait until 2.5.
        fixture.StepSeconds(0.55f);
        Assert.True(acidCollider.Enabled, "the repeated call restarted the collider timer");
        Assert.True(acid.Color.A > alpha);
    }
}
