using Halcyforge.Engine;

namespace Halcyforge.Glowshard.Interactables;

/// <summary>
/// Shows the pressed picture of the placeholder sprite on its object while the switch or lift above it
/// is on or up: a seal lit once its boss is down (a seal that starts on raises no event, so it is read),
/// a lift's platform at its upper stop.
/// </summary>
public sealed class PlaceholderStateLook : Behaviour
{
    private InteractablePlaceholderSprite sprite;
    private OnOffSwitch onOffSwitch;
    private Elevator lift;

    protected override void OnCreated()
    {
        sprite = GetComponent<InteractablePlaceholderSprite>()
            ?? throw new InvalidOperationException($"Placeholder state look on '{SceneObject.PathInScene}' needs a placeholder sprite on the same object");
        onOffSwitch = SceneObject.GetComponentInParent<OnOffSwitch>(includeInactive: true);
        lift = SceneObject.GetComponentInParent<Elevator>(includeInactive: true);
        if (onOffSwitch == null && lift == null)
            throw new ContentException($"Placeholder state look on '{SceneObject.PathInScene}' lies under no switch or lift");
    }

    protected override void OnLateUpdate()
    {
        bool pressed = onOffSwitch != null ? onOffSwitch.IsOn : lift.IsUp;
        if (pressed != sprite.IsShownPressed) sprite.ShowPressed(pressed);
    }
}
