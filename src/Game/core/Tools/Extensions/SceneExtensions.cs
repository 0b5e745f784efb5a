using Halcyforge.Engine;

namespace Halcyforge.Tools;

public static class SceneExtensions
{
    /// <summary>The scene's root objects in a pooled list the caller frees.</summary>
    public static List<SceneObject> GetRootSceneObjectsPooled(this Scene scene)
    {
        var roots = ListPool.Allocate<SceneObject>();
        scene.GetRootObjects(roots);
        return roots;
    }

    /// <summary>Components of type T under every root, root by root in the scene's order, in a pooled list.</summary>
    public static List<T> FindComponentsOfTypePooled<T>(this Scene scene, bool includeInactive = false) where T : class
    {
        var roots = scene.GetRootSceneObjectsPooled();
        var result = ListPool.Allocate<T>();
        for (int i = 0; i < roots.Count; i++)
        {
            var found = roots[i].GetComponentsInChildrenPooled<T>(includeInactive);
            result.AddRange(found);
            ListPool.Free(found);
        }
        ListPool.Free(roots);
        return result;
    }

    /// <summary>The same search into a new array, for code outside the frame loop.</summary>
    public static T[] FindComponentsOfType<T>(this Scene scene, bool includeInactive = false) where T : class
    {
        var found = scene.FindComponentsOfTypePooled<T>(includeInactive);
        var array = found.ToArray();
        ListPool.Free(found);
        return array;
    }
}
