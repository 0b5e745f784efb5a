/*
 * Matches a touch marker's animation to the mode set through CurrentMode. Initialize stores the
 * starting animation, and the setter returns to it for Normal.
 */
using Halcyforge.Glowshard.Presentation;

namespace Halcyforge.Glowshard.Hero;

/// <summary>Marks where a touch sends the companion; its look shows which ability the touch will trigger there.</summary>
public class CompanionTouchMarker : FX
{
    public enum Mode
    {
        Normal = 0,
        Muck = 1,
        ShardLight = 2,
        Claw = 3,
    }

    public AnimTemplate muckAnimTemplate;
    public AnimTemplate shardLightAnimTemplate;
    public AnimTemplate clawFisherAnimTemplate;

    private Mode currentMode;
    private AnimTemplate originalAnimTemplate;

    public Mode CurrentMode
    {
        get => currentMode;
        set
        {
            // Repeating a mode restarts nothing, and a marker that has started and is no longer
            // alive keeps its look.
            if (value == currentMode || (HasStarted && !IsAlive)) return;
            currentMode = value;
            var template = value switch
            {
                Mode.Claw => clawFisherAnimTemplate,
                Mode.ShardLight => shardLightAnimTemplate,
                Mode.Muck => muckAnimTemplate,
                _ => originalAnimTemplate,
            };
            // A mode without a template is still recorded: CurrentMode can read Claw while the
            // earlier animation stays.
            if (template != null) SwitchToAnimTemplate(template, keepNormalizedTime: true);
        }
    }

    protected override void Initialize()
    {
        base.Initialize();
        originalAnimTemplate = CurrentAnimTemplate;
        currentMode = Mode.Normal;
    }
}
