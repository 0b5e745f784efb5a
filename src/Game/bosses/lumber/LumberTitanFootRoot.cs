using Halcyforge.Engine.Tweens;
using Halcyforge.Glowshard.World;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Bosses;

/// <summary>The movable ground point a titan foot rides on: it glides to the foot's node in a straight line.</summary>
public sealed class LumberTitanFootRoot : HFBehaviour
{
    private BaseController2D baseController;

    public BaseController2D BaseController => baseController;

    protected override void Initialize()
    {
        base.Initialize();
        baseController = this.GetExpectedComponent<BaseController2D>();
    }

    /// <summary>Starts a linear glide to the node; false while a glide is still under way.</summary>
    public bool MoveToPosition(Node destination, float duration)
    {
        if (baseController.IsLerping) return false;
        baseController.LerpToNode(destination, duration, Ease.Linear);
        return true;
    }
}
