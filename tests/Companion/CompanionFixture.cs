/*
 * Puts a hero and its companion into a HeroFixture arena and gives the companion tests shared
 * probes. Spawn has to run before Hero or Companion is read, because it is what fills both fields;
 * Step then advances the same arena. The static helpers read a world object's state and position
 * or count components in the active scene, and MakeMuck builds tiles plus the surface area lying
 * over them.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Physics;
using Halcyforge.Engine.Tilemaps;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.Hero;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.World;
using Halcyforge.Glowshard.Zones;
using Halcyforge.Tests.Hero;
using Halcyforge.Tools;
using CompanionBody = Halcyforge.Glowshard.Hero.Companion;
using HeroBody = Halcyforge.Glowshard.Hero.Hero;

namespace Halcyforge.Tests.Companion;

/// <summary>The fighter arena with the content's hero and, beside it, the content's companion under its AI.</summary>
public sealed class CompanionFixture : IDisposable
{
    public static readonly Vector2 HeroStart = new(120f, 40f);

    public readonly HeroFixture Arena = new();
    public HeroBody Hero;
    public CompanionBody Companion;

    public void Dispose() => Arena.Dispose();

    public CompanionBody Spawn(params string[] gear)
    {
        Hero = Arena.SpawnHero(HeroStart, Arena.InventoryWith(gear), settleFrames: 1);
        Companion = CompanionSpawner.SpawnFromContent(Hero);
        Arena.Step(6);
        return Companion;
    }

    public void Step(int frames = 1) => Arena.Step(frames);

    public static Type StateOf(WorldObject o) => o.StateMachineInstance.CurrentState.GetType();

    public static bool IsIn<T>(WorldObject o) => o.StateMachineInstance.CurrentState is T;

    public static bool IsWithin(WorldObject o, Type state)
    {
        // States are nested classes, so the walk goes outwards through the declaring types: a hero
        // in CompanionUseExecute also counts as within CompanionUse. A class derived from the
        // wanted state matches too.
        for (var t = StateOf(o); t != null; t = t.DeclaringType)
            if (t == state || state.IsAssignableFrom(t)) return true;
        return false;
    }

    public static Vector2 Where(WorldObject o) => o.Root.TopDownPosition.GameSpaceXY;

    public static int Count<T>() where T : Component
    {
        var found = new List<T>();
        Halcyforge.Engine.Host.Current.Scenes.ActiveScene.FindComponents(found);
        return found.Count;
    }

    public static HealthUser MakeFishable(Vector2 at, bool smallChest) => Glowshard.DevTools.DevCompanionRoom.AddBuriedProp(at, smallChest);

    /// <summary>Shallow muck drawn by a tilemap of 16-unit cells over whole cells from the corner, as a room's surface layer is.</summary>
    public static TilemapComponent MakeMuck(Vector2 corner, int width, int height, int layer = 0)
    {
        var grid = new SceneObject("Muck grid");
        grid.AddComponent<GridComponent>().CellSize = new Vector3(16f, 16f, 1f);
        var o = new SceneObject("MuckShallow");
        o.Transform.SetParent(grid.Transform, false);
        var tiles = o.AddComponent<TilemapComponent>();
        // The cast drops the fraction, so tiles and area line up only for a corner on a multiple
        // of 16: a corner at x = 40 gives cell 2, which starts at 32.
        int x0 = (int)(corner.X / 16f), y0 = (int)(corner.Y / 16f);
        for (int x = 0; x < width; x++)
            for (int y = 0; y < height; y++)
                tiles.Tilemap.SetTile(new CellPos(x0 + x, y0 + y, layer), new Glowshard.Zones.PaletteTile());
        // The area is placed by its centre, hence the half size: 8 cells in width give an offset
        // of 64 and a size of 128.
        var area = Tests.World.WorldFixtures.MakeSurfaceArea(SurfaceID.MuckShallow, corner + new Vector2(width * 8f, height * 8f), new Vector2(width * 16f, height * 16f));
        area.Transform.SetParent(o.Transform, true);
        return tiles;
    }
}
