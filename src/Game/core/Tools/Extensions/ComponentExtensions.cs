/*
 * Forwards component lookups from a component to the scene object that holds it, so callers can
 * search siblings and children without going through SceneObject themselves. The lookup rules,
 * including which calls throw, live in SceneObjectExtensions.
 */
using Halcyforge.Engine;

namespace Halcyforge.Tools;

/// <summary>The scene-object lookups, applied to a component's own scene object.</summary>
public static class ComponentExtensions
{
    /// <summary>
    /// Throws InvalidOperationException when nothing is found; use HasComponent where absence is
    /// normal.
    /// </summary>
    public static T GetExpectedComponent<T>(this Component component) where T : class =>
        component.SceneObject.GetExpectedComponent<T>();

    public static T GetExpectedComponentInChildren<T>(this Component component, bool includeInactive = false) where T : class =>
        component.SceneObject.GetExpectedComponentInChildren<T>(includeInactive);

    public static T GetOrAddComponent<T>(this Component component) where T : Component, new() =>
        component.SceneObject.GetOrAddComponent<T>();

    public static bool HasComponent<T>(this Component component) where T : class => component.SceneObject.HasComponent<T>();

    public static bool HasComponent<T>(this Component component, out T found) where T : class =>
        component.SceneObject.HasComponent(out found);

    /// <summary>
    /// The list comes from ListPool and belongs to the caller, who hands it back with ListPool.Free
    /// when finished.
    /// </summary>
    public static List<T> GetComponentsPooled<T>(this Component component) where T : class =>
        component.SceneObject.GetComponentsPooled<T>();

    public static List<T> GetComponentsInChildrenPooled<T>(this Component component, bool includeInactive = false) where T : class =>
        component.SceneObject.GetComponentsInChildrenPooled<T>(includeInactive);
}
