#pragma warning disable CS0649 // authored fields: set from content
using Halcyforge.Engine;
using Halcyforge.Glowshard.World;

namespace Halcyforge.Glowshard.Interactables;

/// <summary>An instant spot that, once used, gives way to its repaired version.</summary>
public class RepairInteractable : Interactable
{
    public WorldObject replacementObject;
    public Node replacementSpawnNode;

    public WorldObject ReplacementObject => replacementObject;

    public override bool IsInstantUse => true;

    public override bool IsUsable => true;

    protected override void OnExitUseInteractable()
    {
        base.OnExitUseInteractable();
        if (replacementObject == null)
            throw new ContentException($"{nameof(RepairInteractable)} '{SceneObject.PathInScene}': 'replacementObject' is not set");
        var at = replacementSpawnNode != null ? replacementSpawnNode.TopDownPosition : RootWorldObject().Root.TopDownPosition;
        WorldObject.Spawn2D<WorldObject>(replacementObject, at, Node.DefaultFaceHeading);
        // The release of the user later in this step still runs: destruction waits for the end of the frame.
        Destroy(SceneObject);
    }

    // The outermost actor this spot belongs to.
    private WorldObject RootWorldObject()
    {
        WorldObject found = null;
        for (var t = Transform; t != null; t = t.Parent)
            if (t.SceneObject.GetComponent<WorldObject>() is { } actor) found = actor;
        return found ?? throw new ContentException($"{nameof(RepairInteractable)} '{SceneObject.PathInScene}' lies on no actor and has no 'replacementSpawnNode'");
    }
}
