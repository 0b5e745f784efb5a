using Halcyforge.Engine;
using Halcyforge.Engine.Rendering;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.Interactables;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.World;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Enemies;

/// <summary>
/// The pet: it wanders, sits and lies down on its own (its brain decides when), and the hero pets it
/// through the emote spot on its own object. Hearts rise while it is approached or petted.
/// </summary>
public partial class Dog : Fighter
{
    public const float HeartSoundDelay = 2f;
    public const float HeartsDuration = 7f;

    public ParticleSystem heartParticles;
    public SoundEffect barkSFX;
    public SoundEffect petMelodySFX;
    public SoundEffect heartParticleSFX;

    private readonly Desired wantsToDog = new();
    private EmoteInteractable emoteInteractable;
    private Routine hideHeartsRoutine;
    private Action approachBegun, useBegun, userReleased;

    /// <summary>The dog's own wishes, beside the fighter's.</summary>
    public Desired WantsToDog => wantsToDog;

    public EmoteInteractable EmoteInteractable => emoteInteractable;

    /// <summary>Whether the hearts are showing.</summary>
    public bool AreHeartsShowing => heartParticles != null && heartParticles.IsPlaying;

    protected override void LateInitialize()
    {
        base.LateInitialize();
        emoteInteractable = SceneObject.GetExpectedComponent<EmoteInteractable>();
        approachBegun ??= HandleInteractApproachBegun;
        useBegun ??= HandleInteractUseBegun;
        userReleased ??= HandleInteractUserReleased;
        emoteInteractable.ApproachBegun.AddListener(approachBegun);
        emoteInteractable.InteractUseBegun.AddListener(useBegun);
        emoteInteractable.InteractUserReleased.AddListener(userReleased);
    }

    protected override void HandleDestroyed()
    {
        base.HandleDestroyed();
        if (emoteInteractable == null) return;
        emoteInteractable.ApproachBegun.RemoveListener(approachBegun);
        emoteInteractable.InteractUseBegun.RemoveListener(useBegun);
        emoteInteractable.InteractUserReleased.RemoveListener(userReleased);
    }

    public void HandleInteractApproachBegun()
    {
        Brain?.SendMsg(new Brain.Messages.PauseControl(this));
        ShowHeartParticles();
    }

    public void HandleInteractUseBegun()
    {
        WantsTo.FaceDirection = new System.Numerics.Vector2(1f, 0f);
        wantsToDog.GetPet = true;
    }

    public void HandleInteractUserReleased()
    {
        wantsToDog.GetPet = false;
        Brain?.SendMsg(new Brain.Messages.ResumeControl(this));
    }

    /// <summary>Hearts now, their sound 2 s later, and gone 7 s after the latest call.</summary>
    public void ShowHeartParticles()
    {
        heartParticles?.Play();
        StartRoutine(PlayHeartSoundLater());
        if (hideHeartsRoutine != null) StopRoutine(hideHeartsRoutine);
        hideHeartsRoutine = StartRoutine(HideHeartsLater());
    }

    private System.Collections.IEnumerator PlayHeartSoundLater()
    {
        yield return new WaitForSeconds(HeartSoundDelay);
        if (heartParticleSFX != null) SoundManager.Instance?.PlaySoundOn(heartParticleSFX, this, NodeID.Root);
    }

    private System.Collections.IEnumerator HideHeartsLater()
    {
        yield return new WaitForSeconds(HeartsDuration);
        heartParticles?.Stop();
        hideHeartsRoutine = null;
    }

    private void PlayOnRoot(SoundEffect sound)
    {
        if (sound != null) SoundManager.Instance?.PlaySoundOn(sound, this, NodeID.Root);
    }

    /// <summary>Turns to the wished directions at once and stands still: sitting, lying and being petted are done in place.</summary>
    private void SettleInPlace()
    {
        StopSpeed();
        ApplyMoveAndFaceDirection(MoveStyle.DirectControl);
        var face = WantsTo.FaceDirection;
        if (face.X != 0f || face.Y != 0f) BipedController.SnapFaceDirection(face);
    }
}
