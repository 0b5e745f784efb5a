#pragma warning disable CS0649 // authored fields: set from content
using Halcyforge.Engine;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Enemies;

/// <summary>The tutorial's airship: in emergency mode its haywire objects and steam switch on.</summary>
public sealed class Gyrocopter : HFBehaviour
{
    public List<SceneObject> emergencyObjects = new();

    public bool IsInEmergency { get; private set; }

    public void SetEmergency(bool emergency)
    {
        IsInEmergency = emergency;
        for (int i = 0; i < emergencyObjects.Count; i++)
        {
            if (emergencyObjects[i] != null) emergencyObjects[i].SetActive(emergency);
        }
    }
}
