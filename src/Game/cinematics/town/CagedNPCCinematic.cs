#pragma warning disable CS0649 // authored fields: set from content
using System.Numerics;
using Halcyforge.Glowshard.Interactables;
using Halcyforge.Glowshard.Narrative.Talk;
using Halcyforge.Glowshard.Narrative.Dialogue;

namespace Halcyforge.Glowshard.Cinematics;

/// <summary>
/// A caged character is freed: its calls for help stop, the hero turns to the cage, the captive starts
/// talking and the cage opens. The scene lasts its three seconds; the conversation may go on after it.
/// </summary>
public sealed class CagedNPCCinematic : TownCinematic
{
    public const float Length = 3f;
    public const float FaceCageTime = 0.5f;
    public const float TalkTime = 0.75f;
    public const float OpenCageTime = 1.5f;

    public Door cage;
    public PeriodicShouter shouter;
    public TalkTrigger npcTalkTrigger;

    protected override void SetupCinematicTimeline()
    {
        base.SetupCinematicTimeline();
        SetDuration(Length);
        AddCinematicEvent(FaceCageTime, FacePlayerToCage);
        AddCinematicEvent(TalkTime, BeginNPCDialogue);
        AddCinematicEvent(OpenCageTime, OpenCage);
    }

    protected override void OnCinematicStarted()
    {
        base.OnCinematicStarted();
        if (shouter != null) shouter.StopShouting();
    }

    private void FacePlayerToCage()
    {
        if (ControlledHero == null || cage == null) return;
        var offset = cage.Transform.Position - ControlledHero.Transform.Position;
        var flat = new Vector2(offset.X, offset.Y);
        if (flat.LengthSquared() > 0f) FaceHero(Vector2.Normalize(flat));
    }

    private void BeginNPCDialogue() => npcTalkTrigger?.Talk();

    private void OpenCage() => cage?.SendMsg(new Door.Messages.Open());
}
