using Halcyforge.Engine;
using Halcyforge.Engine.Rendering;

namespace Halcyforge.Glowshard.Presentation;

/// <summary>Gives its sprite renderer the still placeholder picture of a prop, for props without art or animations.</summary>
public sealed class PropPlaceholderSprite : Behaviour
{
    protected override void OnCreated()
    {
        var renderer = GetComponent<SpriteRenderer>()
            ?? throw new InvalidOperationException($"Prop sprite on '{SceneObject.Name}' needs a sprite renderer on the same object");
        renderer.Sprite = PlaceholderSprites.Get(PlaceholderActorKind.Prop, "Idle", -90f, 0);
    }
}
