using Halcyforge.Engine;

namespace Halcyforge.Tools;

public static class TransformExtensions
{
    public static void SetPositionX(this Transform transform, float x)
    {
        var position = transform.Position;
        position.X = x;
        transform.Position = position;
    }

    public static void SetPositionY(this Transform transform, float y)
    {
        var position = transform.Position;
        position.Y = y;
        transform.Position = position;
    }

    public static void SetPositionZ(this Transform transform, float z)
    {
        var position = transform.Position;
        position.Z = z;
        transform.Position = position;
    }

    /// <summary>The child of that name, or a new empty child made with it.</summary>
    public static Transform FindOrCreateChild(this Transform transform, string childName)
    {
        for (int i = 0; i < transform.ChildCount; i++)
        {
            var child = transform.GetChild(i);
            if (child.SceneObject.Name == childName)
                return child;
        }
        var created = new SceneObject(childName);
        created.Transform.SetParent(transform, worldPositionStays: false);
        return created.Transform;
    }

    /// <summary>Every descendant in post-order (each subtree before its parent), the transform itself last.</summary>
    public static List<Transform> GetAllChildrenDepthFirst(this Transform transform)
    {
        var list = new List<Transform>();
        transform.GetAllChildrenDepthFirstNoAlloc(list);
        return list;
    }

    /// <summary>As <see cref="GetAllChildrenDepthFirst"/>, appended to the caller's list.</summary>
    public static void GetAllChildrenDepthFirstNoAlloc(this Transform transform, List<Transform> list)
    {
        for (int i = 0; i < transform.ChildCount; i++)
            transform.GetChild(i).GetAllChildrenDepthFirstNoAlloc(list);
        list.Add(transform);
    }

    /// <summary>The names from the root down to the transform, joined by "/".</summary>
    public static string GetFullPath(this Transform transform) => transform.SceneObject.PathInScene;

    public static List<Transform> GetImmediateChildren(this Transform transform) => transform.GetChildren("");

    /// <summary>The direct children whose object has exactly that name; an empty name selects all.</summary>
    public static List<Transform> GetChildren(this Transform transform, string name)
    {
        var list = new List<Transform>(transform.ChildCount);
        for (int i = 0; i < transform.ChildCount; i++)
        {
            var child = transform.GetChild(i);
            if (string.IsNullOrEmpty(name) || child.SceneObject.Name == name)
                list.Add(child);
        }
        return list;
    }

    /// <summary>Destroys every direct child's object at the end of the frame.</summary>
    public static void DestroyChildren(this Transform transform)
    {
        for (int i = 0; i < transform.ChildCount; i++)
            EngineObject.Destroy(transform.GetChild(i).SceneObject);
    }

    public static void DestroyChildrenEditorSafe(this Transform transform) => transform.DestroyChildren();

    public static void DestroyChildrenImmediate(this Transform transform)
    {
        for (int i = transform.ChildCount - 1; i >= 0; i--)
            EngineObject.DestroyImmediate(transform.GetChild(i).SceneObject);
    }
}
