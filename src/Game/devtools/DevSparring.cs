using Halcyforge.Engine;
using Halcyforge.Engine.Content;
using Halcyforge.Glowshard.World;
using Halcyforge.Glowshard.Zones;

namespace Halcyforge.Glowshard.DevTools;

/// <summary>
/// Puts the combat test scene's two sparring fighters into the code-built test room, where that scene
/// authors them (both scenes lay the same room out at the origin), and makes the room one their
/// brains can start in.
/// </summary>
public static class DevSparring
{
    public const string CombatScene = "CombatTest";

    public static void AddTo(ContentLibrary library, SceneObject room)
    {
        if (room.GetComponent<Room>() == null) room.AddComponent<Room>();
        var roots = new List<SceneObject>();
        library.BuildScene(CombatScene, roots);
        foreach (var root in roots)
        {
            if (root.GetComponent<WorldObject>() != null)
            {
                var copy = EngineObject.Instantiate(root, root.Transform.LocalPosition);
                copy.Name = "Sparring " + root.Name;
            }
            EngineObject.DestroyImmediate(root);
        }
    }
}
