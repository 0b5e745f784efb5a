using Halcyforge.Engine;
using Halcyforge.Engine.Rendering;

namespace Halcyforge.Glowshard.Items;

/// <summary>A currency; adding the asset itself as a reward adds 1 of it.</summary>
public class Currency : Reward
{
    [SerializeField] internal Sprite hudIcon;

    public Sprite HUDIcon => hudIcon;
}
