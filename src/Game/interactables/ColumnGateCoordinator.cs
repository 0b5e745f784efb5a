using System.Collections;
using Halcyforge.Engine;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Interactables;

/// <summary>
/// Opens or closes every door on its object and below it, for rows of column gates. Note the
/// flag's sense: set opens one gate after another, <see cref="StaggerDelay"/> apart; clear opens all at once.
/// </summary>
public class ColumnGateCoordinator : HFBehaviour
{
    public const float StaggerDelay = 0.05f;

    public bool openSimulatenously;

    private Routine opening;

    public void OpenAllGates()
    {
        if (opening != null && opening.IsRunning) StopRoutine(opening);
        opening = StartRoutine(StaggerOpen());
    }

    public void CloseAllGates()
    {
        var doors = CollectDoors();
        for (int i = 0; i < doors.Count; i++) doors[i].SendMsg(new Door.Messages.Close());
        ListPool.Free(doors);
    }

    public IEnumerator StaggerOpen()
    {
        var doors = CollectDoors();
        try
        {
            for (int i = 0; i < doors.Count; i++)
            {
                if (doors[i] != null) doors[i].SendMsg(new Door.Messages.Open());
                if (openSimulatenously && i < doors.Count - 1) yield return new WaitForSeconds(StaggerDelay);
            }
        }
        finally
        {
            ListPool.Free(doors);
        }
    }

    protected override void HandleDisabled()
    {
        base.HandleDisabled();
        if (opening != null && opening.IsRunning) StopRoutine(opening);
        opening = null;
    }

    private List<Door> CollectDoors()
    {
        var doors = ListPool.Allocate<Door>();
        SceneObject.GetComponentsInChildren(doors);
        return doors;
    }
}
