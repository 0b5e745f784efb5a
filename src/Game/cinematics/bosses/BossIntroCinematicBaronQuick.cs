using Halcyforge.Glowshard.Narrative.Dialogue;

namespace Halcyforge.Glowshard.Cinematics;

/// <summary>The Baron's intro once seen: the same sky town, sooner and shorter, with one speech.</summary>
public class BossIntroCinematicBaronQuick : BossIntroCinematicBaron
{
    protected override float FaceTime => 0.5f;
    protected override float CameraTime => 1f;
    protected override float WaitAfterBombs => 1f;
    protected override DialogueNode LastDialog => baronDialog;
    protected override bool SpeaksBeforeBombs => false;
}
