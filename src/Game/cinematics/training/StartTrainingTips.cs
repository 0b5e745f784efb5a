#pragma warning disable CS0649 // authored fields: set from content
using Halcyforge.Engine.Physics;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Cinematics;

/// <summary>A training room's wiring: its trigger or event starts the companion's tips (once; a repeat changes nothing).</summary>
public sealed class StartTrainingTips : HFBehaviour, ITriggerAction, INiladicAction
{
    public CompanionTrainingTips training;

    public void HandleTriggerEvent(Collider2D collider) => ExecuteAction();

    public void ExecuteAction() => training?.WaitForTipIfNeeded();
}
