using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Physics;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.UI;
using Halcyforge.Glowshard.World;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Interactables;

/// <summary>
/// The component of a fighter that uses interactables: every frame it gathers the usable ones whose
/// trigger it touches, outlines the best and keeps the HUD's prompt on it; it starts uses (queueing
/// requests while busy) and lends the fighter's brain to the interactable in use.
/// </summary>
public class InteractableUser : HFBehaviour
{
    public const int MaxNumLOSContactsToReport = 25;
    public const float LOSCastRadius = 6f;
    public const int LOSHitLayers = (1 << Layers.Default) | (1 << Layers.Wall) | (1 << Layers.Doodad) | (1 << Layers.Edge);

    private Fighter fighter;
    private bool isApplicationQuitting;
    private List<Interactable> queuedInteractables;
    private Interactable inUseInteractable;
    private Interactable lastBestInteractable;
    private List<Interactable> interactablesInRangeLastFrame;
    private List<Interactable> usableInteractables;
    private RaycastHit2D[] losCastHitResults;
    // The body's contacts of the frame: the user's own list, so a crowd pressing round the fighter grows
    // it once for good rather than whichever pooled list the frame happens to borrow.
    private List<Collider2D> contacts;
    // The frame's gathering lists, the user's own for the same reason.
    private List<Interactable> inRangeThisFrame;
    private List<Interactable> onTouchedObject;
    private bool isHeldOutsideUse;

    public bool IsInteracting
    {
        get => inUseInteractable != null || isHeldOutsideUse;
        // Tests hold the user busy without an interactable.
        internal set => isHeldOutsideUse = value;
    }

    public Interactable InUseInteractable => inUseInteractable;

    public IReadOnlyList<Interactable> UsableInteractables => usableInteractables;

    public IReadOnlyList<Interactable> InteractablesInRangeLastFrame => interactablesInRangeLastFrame;

    public IReadOnlyList<Interactable> QueuedInteractables => queuedInteractables;

    /// <summary>The best candidate for which the prompt was last updated.</summary>
    public Interactable LastBestInteractable => lastBestInteractable;

    /// <summary>The interactable the prompt line offers, or none while it is hidden.</summary>
    public Interactable PromptedInteractable { get; private set; }

    public Fighter Fighter => fighter ??= SceneObject.GetExpectedComponent<Fighter>();

    // A user without a body (a dialog's user in a menu scene) touches nothing and has no brain to lend.
    private Fighter FighterOrNone => fighter ??= GetComponent<Fighter>();

    protected override void Initialize()
    {
        base.Initialize();
        queuedInteractables = new List<Interactable>(InteractablesRoom);
        interactablesInRangeLastFrame = new List<Interactable>(InteractablesRoom);
        usableInteractables = new List<Interactable>(InteractablesRoom);
        inRangeThisFrame = new List<Interactable>(InteractablesRoom);
        onTouchedObject = new List<Interactable>(InteractablesRoom);
        losCastHitResults = new RaycastHit2D[MaxNumLOSContactsToReport];
        contacts = new List<Collider2D>(ContactsRoom);
    }

    // Room from the start: a fighter in a brawl touches a good few bodies at once, and the first walk up
    // to something usable (mid-fight, as often as not) should not grow the lists.
    private const int ContactsRoom = 16;
    private const int InteractablesRoom = 8;

    protected override void OnUpdate() => FindNearbyValidInteractables();

    protected override void OnLateUpdate()
    {
        for (int i = usableInteractables.Count - 1; i >= 0; i--)
            if (usableInteractables[i] == null) usableInteractables.RemoveAt(i);
        var best = GetBestInteractable();
        if (best != null) best.SetOutlineVisible(true);
        if (IsInteracting) return;
        UpdateInteractPrompt(best);
        usableInteractables.Clear();
    }

    protected override void OnApplicationQuit() => isApplicationQuitting = true;

    protected override void HandleDisabled()
    {
        base.HandleDisabled();
        if (!isApplicationQuitting) PromptView?.HideInteractPrompt();
        PromptedInteractable = null;
        usableInteractables?.Clear();
    }

    // ---- candidates ----

    private void FindNearbyValidInteractables()
    {
        var body = FighterOrNone;
        if (body == null) return;
        var contacts = this.contacts;
        body.GetContacts(contacts, includeTriggers: true);
        var inRange = inRangeThisFrame;
        var onObject = onTouchedObject;
        try
        {
            for (int c = 0; c < contacts.Count; c++)
            {
                var collider = contacts[c];
                if (collider == null || !collider.IsTrigger) continue;
                var master = collider.GetMasterWorldObject();
                if (master == null) continue;
                onObject.Clear();
                master.SceneObject.GetComponents(onObject);
                for (int i = 0; i < onObject.Count; i++)
                {
                    var interactable = onObject[i];
                    if (interactable.InteractTrigger != collider || !interactable.Enabled) continue;
                    inRange.Add(interactable);
                    if (interactable.IsUsable && interactable.IsUserEligible(this)
                        && (!interactable.RequiresLOS || HasLOSToInteractable(interactable)))
                        AddUsableInteractable(interactable);
                }
            }
            interactablesInRangeLastFrame.Clear();
            interactablesInRangeLastFrame.AddRange(inRange);
        }
        finally
        {
            // Nothing of the frame's contacts is kept to the next, where the colliders may be gone.
            contacts.Clear();
            inRange.Clear();
            onObject.Clear();
        }
    }

    /// <summary>Offers an interactable for this frame as if its trigger were touched (scripted scenes and tests).</summary>
    public void AddInReach(Interactable interactable) => AddUsableInteractable(interactable);

    public void AddUsableInteractable(Interactable interactable)
    {
        if (!Enabled || IsInteracting || interactable == null) return;
        if (usableInteractables.Contains(interactable)) return;
        usableInteractables.Add(interactable);
        if (interactable.UseOnTouch) StartUsingInteractableWhenAble(interactable);
    }

    private bool HasLOSToInteractable(Interactable interactable)
    {
        var from = Fighter.Transform.Position;
        var d = interactable.Transform.Position - from;
        float length = d.Length();
        if (length <= 0f) return true;
        var direction = Vector2.Normalize(new Vector2(d.X, d.Y));
        int count = HFPhysics2D.CircleCastNonAlloc(new Vector2(from.X, from.Y), LOSCastRadius, direction, losCastHitResults, length,
            LOSHitLayers, hitTriggers: true);
        for (int i = 0; i < count; i++)
        {
            var hit = losCastHitResults[i].Collider;
            if (hit == null || hit.IsTrigger) continue;
            var master = hit.GetMasterWorldObject();
            if (master == null || master.SceneObject != interactable.SceneObject) return false;
        }
        return true;
    }

    /// <summary>Of the highest priority, the candidate nearest the fighter's facing; the first found wins a tie.</summary>
    public Interactable GetBestInteractable()
    {
        if (usableInteractables.Count == 0 || FighterOrNone == null) return null;
        int best = int.MinValue;
        for (int i = 0; i < usableInteractables.Count; i++)
            if (usableInteractables[i] != null && usableInteractables[i].Priority > best) best = usableInteractables[i].Priority;
        Interactable chosen = null;
        float bestAngle = float.MaxValue;
        var root = Fighter.Root;
        var facing = root.FaceDirection;
        var rootWorld = root.TopDownPosition.WorldSpaceVector;
        for (int i = 0; i < usableInteractables.Count; i++)
        {
            var entry = usableInteractables[i];
            if (entry == null || entry.Priority != best) continue;
            var v3 = entry.Transform.Position - rootWorld;
            float angle = Vector2Extensions.UnsignedAngle(facing, new Vector2(v3.X, v3.Y));
            if (angle < bestAngle)
            {
                bestAngle = angle;
                chosen = entry;
            }
        }
        return chosen;
    }

    // ---- prompt ----

    private static HUD PromptView => LevelManager.Instance?.SpawnedHUD as HUD;

    private void UpdateInteractPrompt(Interactable best)
    {
        if (best == lastBestInteractable)
        {
            // The same object may say something else by now (a name learnt in a talk, the next tier's price).
            if (best != null && best == PromptedInteractable) PromptView?.UpdateInteractPrompt(best);
            return;
        }
        lastBestInteractable = best;
        var view = PromptView;
        if ((view != null && HUD.IsHidden) || best == null || best.UseOnTouch)
        {
            PromptedInteractable = null;
            view?.HideInteractPrompt();
            return;
        }
        PromptedInteractable = best;
        if (view == null) return;
        view.ShowInteractPrompt(best);
        if (best.HasCost) ShowCurrencyBriefly(view, best.InteractCost.Currency);
    }

    private static void ShowCurrencyBriefly(HUD hud, Items.Currency currency)
    {
        var views = hud.CurrencyViews;
        for (int i = 0; i < views.Count; i++)
            if (views[i] != null && views[i].CurrencyCategory == currency) views[i].ShowCurrencyBriefly();
    }

    // ---- uses ----

    /// <summary>Starts a use now, or after the current one when busy; an interactable held by another user refuses.</summary>
    public void StartUsingInteractableWhenAble(Interactable interactable)
    {
        if (interactable == null || !interactable.IsAvailable) return;
        if (IsInteracting) queuedInteractables.Add(interactable);
        else interactable.SendMsg(new Interactable.Messages.StartUsing(this));
    }

    public void StopUsingCurrentInteractable()
    {
        if (inUseInteractable != null) inUseInteractable.SendMsg(new Interactable.Messages.StopUsing(this));
    }

    /// <summary>The interactable's use begins: the fighter's brain stops driving the body.</summary>
    public void TakeControl(Interactable interactable)
    {
        if (IsInteracting) return;
        inUseInteractable = interactable;
        FighterOrNone?.Brain?.SendMsg(new Brain.Messages.PauseControl(interactable));
    }

    /// <summary>The use ends: the brain resumes, and the oldest queued request is started.</summary>
    public void ReleaseControl(Interactable interactable)
    {
        if (inUseInteractable == null || interactable != inUseInteractable) return;
        FighterOrNone?.Brain?.SendMsg(new Brain.Messages.ResumeControl(inUseInteractable));
        inUseInteractable = null;
        if (queuedInteractables.Count == 0) return;
        var next = queuedInteractables[0];
        queuedInteractables.RemoveAt(0);
        if (next != null) next.SendMsg(new Interactable.Messages.StartUsing(this));
    }
}
