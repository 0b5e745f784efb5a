using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Input;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.World;
using Halcyforge.Glowshard.WorldGen;
using Halcyforge.Glowshard.Zones;
using Halcyforge.Tests.Support;
using HeroBody = Halcyforge.Glowshard.Hero.Hero;
using M = Halcyforge.Glowshard.Hero.Hero.HeroStateMachine;

namespace Halcyforge.Tests.Zones;

/// <summary>
/// Raised ground in a generated room is reached by its ramp and left by a jump off its edge, never walked
/// onto from behind or from the side; a room's outer wall is raised ground too. The room is
/// "Passthrough_Crossing" (cells counted from its south-west corner): a plateau of layer 1 over columns 3 to 8
/// and rows 10 to 13 with a ramp up its south face in column 6 (rows 7 to 9) and slanted western corners, and a rim
/// of layer 2 round the room.
/// </summary>
public sealed class RaisedGroundWalkTests : ZoneLevelFixture
{
    private const float Frame = 1f / 60f;
    private readonly HashSet<string> statesSeen = new();

    public enum Goal { StaysBelow, ClimbsTheRampAndJumpsOffTheFarEdge, JumpsOffTheSlantedCorner }

    [Theory]
    [InlineData(5, 15, 0, -1, Goal.StaysBelow)] // from behind the plateau, toward it
    [InlineData(1, 11, 1, 0, Goal.StaysBelow)] // from its west side
    [InlineData(10, 11, -1, 0, Goal.StaysBelow)] // from its east side
    [InlineData(5, 4, 0, -1, Goal.StaysBelow)] // toward the room's own south wall
    [InlineData(6, 5, 0, 1, Goal.ClimbsTheRampAndJumpsOffTheFarEdge)]
    [InlineData(6, 10, -1, 0, Goal.JumpsOffTheSlantedCorner)] // from the ramp's top west along the face to the diagonal corner (3, 10)
    public void A_hero_held_in_one_direction(int column, int row, int stickX, int stickY, Goal goal)
    {
        var level = Boot(65, BiomeID.Foothills);
        var room = level.Zone.AllRooms.First(r => r != null && r.Name == "Passthrough_Crossing");
        var hero = level.PlayerHero.GetComponent<HeroBody>();
        hero.GetComponent<HealthUser>().SetInvulnerable(true);
        EngineObject.DestroyImmediate(level.Partner.SceneObject);
        var input = host.GetService<InputSystem>();
        input.GetPlayer(0).AddController(input.Keyboard);
        Assert.Equal(1f, LayerAt(room, 5, 12), 3);
        Assert.Equal(2f, LayerAt(room, 5, 0), 3);

        var start = Cell(room, column, row);
        hero.SnapTo2D(TopDown2DVector.FromGameSpace(start, WorldPhysics.GetHeightAtPosition(TopDown2DVector.FromGameSpace(start, 0f))));
        Hold(hero, Vector2.Zero, 0.5f);
        float highest = 0f;
        Hold(hero, new Vector2(stickX, stickY), 5f, () => highest = MathF.Max(highest, Layer(hero)));
        Hold(hero, Vector2.Zero, 1f);

        var end = Local(room, hero);
        Assert.True(room.IsPointInsideRoom(hero.Root.Transform.Position), $"the hero left the room for {end}");
        Assert.Equal(0f, Layer(hero), 2);
        if (goal == Goal.StaysBelow)
        {
            Assert.True(highest < 0.01f, $"the hero climbed to layer {highest} and stands at cell {end}");
            Assert.True(Vector2.Distance(end, new Vector2(column + 0.5f, row + 0.5f)) < 2f, $"the hero went from cell ({column}, {row}) to {end}");
        }
        else if (goal == Goal.JumpsOffTheSlantedCorner)
        {
            Assert.Contains(nameof(M.EdgeFall), statesSeen);
            Assert.True(end.X < 3f, $"the hero came down at cell {end}, not west of the plateau");
        }
        else
        {
            Assert.True(highest > 0.99f, $"the hero never reached the plateau, highest layer {highest}, at cell {end}");
            Assert.Contains(nameof(M.EdgeFall), statesSeen);
            Assert.True(end.Y > 14f, $"the hero came down at cell {end}, not behind the plateau");
        }
        Assert.True(host.ErrorCount == 0, host.ErrorsText());
    }

    private void Hold(HeroBody hero, Vector2 stick, float seconds, Action each = null)
    {
        for (int i = 0; i < (int)(seconds / Frame); i++)
        {
            KeyboardFeed.Frame(host.GetService<InputSystem>(), host.Time.UnscaledTime, stick, Array.Empty<int>());
            host.Step(Frame);
            for (var t = hero.StateMachineInstance.CurrentState.GetType(); t != null; t = t.DeclaringType) statesSeen.Add(t.Name);
            each?.Invoke();
        }
    }

    private static Vector2 Cell(Room room, float column, float row) => new(room.Position.X + column * 16f + 8f, room.Position.Y + row * 16f + 8f);

    private static float LayerAt(Room room, int column, int row) => WorldPhysics.GetLayerForHeight(WorldPhysics.GetHeightAtPosition(TopDown2DVector.FromGameSpace(Cell(room, column, row), 0f)));

    private static float Layer(HeroBody hero) => WorldPhysics.GetLayerForHeight(hero.Root.TopDownPosition.GameHeight);

    private static Vector2 Local(Room room, HeroBody hero) => (hero.Root.TopDownPosition.GameSpaceXY - new Vector2(room.Position.X, room.Position.Y)) / 16f;
}
