using System.Numerics;
using Halcyforge.Engine;

namespace Halcyforge.Tools;

public static class SceneObjectExtensions
{
    /// <summary>The object's component of type T; a missing one is a content or programming error.</summary>
    public static T GetExpectedComponent<T>(this SceneObject sceneObject) where T : class
    {
        var component = sceneObject.GetComponent<T>();
        if (component == null)
            throw new InvalidOperationException(
                $"Expected to find component of type {typeof(T).Name} on SceneObject {sceneObject.Name} (transform path: {sceneObject.Transform.GetFullPath()}), but found none");
        return component;
    }

    public static T GetExpectedComponentInChildren<T>(this SceneObject sceneObject, bool includeInactive = false) where T : class
    {
        var component = sceneObject.GetComponentInChildren<T>(includeInactive);
        if (component == null)
            throw new InvalidOperationException(
                $"Expected to find component of type {typeof(T).Name} in CHILDREN of SceneObject {sceneObject.Name} (transform path: {sceneObject.Transform.GetFullPath()}), but found none");
        return component;
    }

    public static T GetOrAddComponent<T>(this SceneObject sceneObject) where T : Component, new() =>
        sceneObject.GetComponent<T>() ?? sceneObject.AddComponent<T>();

    public static bool HasComponent<T>(this SceneObject sceneObject) where T : class => sceneObject.GetComponent<T>() != null;

    public static bool HasComponent<T>(this SceneObject sceneObject, out T found) where T : class
    {
        found = sceneObject.GetComponent<T>();
        return found != null;
    }

    /// <summary>Every component of type T on the object, in a pooled list the caller frees.</summary>
    public static List<T> GetComponentsPooled<T>(this SceneObject sceneObject) where T : class
    {
        var list = ListPool.Allocate<T>();
        sceneObject.GetComponents(list);
        return list;
    }

    /// <summary>Components of type T on the object and its descendants, depth first, in a pooled list.</summary>
    public static List<T> GetComponentsInChildrenPooled<T>(this SceneObject sceneObject, bool includeInactive = false) where T : class
    {
        var list = ListPool.Allocate<T>();
        sceneObject.GetComponentsInChildren(list, includeInactive);
        return list;
    }

    /// <summary>Destroys with the host's normal end-of-frame destruction; a missing object is ignored.</summary>
    public static void DestroyEditorSafe(this SceneObject sceneObject, bool allowUndo = false)
    {
        if (sceneObject)
            EngineObject.Destroy(sceneObject);
    }

    /// <summary>A new copy of the template at the position and rotation (degrees); null for a missing template.</summary>
    public static SceneObject InstantiateAsTemplateEditorSafe(this SceneObject template, Vector3 position, float rotation, bool registerUndo = false)
    {
        if (!template)
            return null;
        var copy = EngineObject.Instantiate(template, position);
        copy.Transform.Rotation = rotation;
        return copy;
    }
}
