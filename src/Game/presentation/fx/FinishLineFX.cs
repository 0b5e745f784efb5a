using Halcyforge.Engine.Physics;
using Halcyforge.Glowshard.World;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Presentation;

/// <summary>A race's finish line: reports whatever crosses its trigger and gives the racers their end points.</summary>
public class FinishLineFX : FX
{
    public event Action FinishLineEntered;

    public FX poleFX;
    public Trigger finishLineTrigger;
    public Node jetpackDestinationNode;

    public TopDown2DVector FootRacerDestinationPoint => Root.TopDownPosition;
    public TopDown2DVector JetpackRacerDestinationPoint => jetpackDestinationNode.TopDownPosition;

    protected override void Initialize()
    {
        base.Initialize();
        finishLineTrigger.EnterEvent.AddListener(HandleTriggerEntered);
    }

    // The trigger's own filter decides what counts as crossing.
    private void HandleTriggerEntered(Collider2D collider) => FinishLineEntered?.Invoke();

    protected override void OnDyingEnter()
    {
        base.OnDyingEnter();
        poleFX.SendMsg(new Messages.Die(false));
    }
}
