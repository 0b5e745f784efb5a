using Halcyforge.Engine;
using Halcyforge.Engine.Physics;
using Halcyforge.Engine.Rendering;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.World;

public partial class WorldObject
{
    public const int MaxNumContactsToReport = 25;

    private readonly Collider2D[] currentContactsForCollider = new Collider2D[MaxNumContactsToReport];
    private readonly ContactPoint2D[] currentContactPointsForCollider = new ContactPoint2D[MaxNumContactsToReport];
    private ContactFilter2D defaultContactFilter2D;

    /// <summary>The renderer of the body: on the animator's object, else the first one at or below the actor.</summary>
    public SpriteRenderer GetBodySpriteRenderer()
    {
        var bodyAnimator = animator ?? GetBestAnimator();
        return bodyAnimator != null
            ? bodyAnimator.SceneObject.GetExpectedComponent<SpriteRenderer>()
            : SceneObject.GetExpectedComponentInChildren<SpriteRenderer>();
    }

    public Sprite FindBodySprite() => GetBodySpriteRenderer().Sprite;

    public SceneObject GetSpritesContainer() =>
        FindDirectChild("Sprites")?.SceneObject
        ?? throw new InvalidOperationException($"'{SceneObject.PathInScene}' has no direct child \"Sprites\"");

    /// <summary>Switches the actor's shadow and its renderer, whether the shadow was enabled or not.</summary>
    public void SetShadowEnabled(bool enabled)
    {
        var shadow = GetComponentInChildren<WorldShadow>();
        if (shadow == null) return;
        shadow.Enabled = enabled;
        var renderer = shadow.GetComponent<SpriteRenderer>();
        if (renderer != null) renderer.Enabled = enabled;
    }

    /// <summary>Every collider under the body's collider root, disabled ones included, in hierarchy order.</summary>
    public Collider2D[] GetBodyColliders()
    {
        var found = ListPool.Allocate<Collider2D>();
        try
        {
            GetBodyColliders(found);
            return found.Count == 0 ? Array.Empty<Collider2D>() : found.ToArray();
        }
        finally
        {
            ListPool.Free(found);
        }
    }

    /// <summary>The body's colliders (see <see cref="GetBodyColliders()"/>) into a list the caller holds, emptied first.</summary>
    public void GetBodyColliders(List<Collider2D> into)
    {
        into.Clear();
        var controller = BaseController2D;
        Transform colliderRoot = controller != null ? controller.PhysicsTransform : FindDirectChild("Collision");
        colliderRoot ??= FindDirectChild("Colliders");
        if (colliderRoot != null) colliderRoot.SceneObject.GetComponentsInChildren(into);
    }

    public void SetCollisionEnabled(bool enabled)
    {
        var colliders = ListPool.Allocate<Collider2D>();
        GetBodyColliders(colliders);
        for (int i = 0; i < colliders.Count; i++) colliders[i].Enabled = enabled;
        ListPool.Free(colliders);
    }

    public void SetCollisionLayer(int layer)
    {
        foreach (var collider in GetBodyColliders()) collider.SceneObject.Layer = layer;
    }

    public void SetCollisionScale(float scale)
    {
        foreach (var collider in GetBodyColliders()) collider.Transform.LocalScale = new System.Numerics.Vector3(scale, scale, scale);
    }

    /// <summary>Turns collisions between the two actors' bodies off or on; triggers only when asked.</summary>
    public void SetCollisionIgnoredAgainstWorldObject(WorldObject other, bool shouldIgnore, bool affectTriggers = false)
    {
        if (other == null) return;
        var mine = ListPool.Allocate<Collider2D>();
        var theirs = ListPool.Allocate<Collider2D>();
        GetBodyColliders(mine);
        other.GetBodyColliders(theirs);
        for (int i = 0; i < mine.Count; i++)
        {
            var a = mine[i];
            for (int j = 0; j < theirs.Count; j++)
            {
                var b = theirs[j];
                if (!affectTriggers && (a.IsTrigger || b.IsTrigger)) continue;
                Physics2D.IgnoreCollision(a, b, shouldIgnore);
            }
        }
        ListPool.Free(mine);
        ListPool.Free(theirs);
    }

    /// <summary>Colliders overlapping the actor's own colliders; a pooled list the caller frees.</summary>
    public List<Collider2D> GetContacts(bool includeTriggers = true)
    {
        var result = ListPool.Allocate<Collider2D>();
        GetContacts(result, includeTriggers);
        return result;
    }

    /// <summary>Adds the colliders overlapping the actor's own colliders to <paramref name="result"/>, in the same order.</summary>
    public void GetContacts(List<Collider2D> result, bool includeTriggers = true)
    {
        ArgumentNullException.ThrowIfNull(result);
        var own = GetOwnCollidersPooled();
        try
        {
            for (int i = 0; i < own.Count; i++)
            {
                defaultContactFilter2D.UseTriggers = includeTriggers;
                defaultContactFilter2D.SetLayerMask(Physics2D.GetLayerCollisionMask(own[i].Layer));
                int count = own[i].OverlapCollider(defaultContactFilter2D, currentContactsForCollider);
                for (int c = 0; c < count; c++) result.Add(currentContactsForCollider[c]);
            }
        }
        finally
        {
            ListPool.Free(own);
        }
    }

    /// <summary>The own colliders' contact points of the last physics step; a pooled list the caller frees.</summary>
    public List<ContactPoint2D> GetContactPoints()
    {
        var result = ListPool.Allocate<ContactPoint2D>();
        var own = GetOwnCollidersPooled();
        try
        {
            for (int i = 0; i < own.Count; i++)
            {
                int count = own[i].GetContacts(currentContactPointsForCollider);
                for (int c = 0; c < count; c++) result.Add(currentContactPointsForCollider[c]);
            }
        }
        finally
        {
            ListPool.Free(own);
        }
        return result;
    }

    /// <summary>
    /// The first contact point of the last physics step between the two colliders, among the own colliders'
    /// points in the order <see cref="GetContactPoints"/> lists them; read without gathering them in a list.
    /// </summary>
    public bool TryGetContactPointBetween(Collider2D a, Collider2D b, out ContactPoint2D point)
    {
        var own = GetOwnCollidersPooled();
        try
        {
            for (int i = 0; i < own.Count; i++)
            {
                int count = own[i].GetContacts(currentContactPointsForCollider);
                for (int c = 0; c < count; c++)
                {
                    var contact = currentContactPointsForCollider[c];
                    if ((contact.Collider == a && contact.OtherCollider == b) || (contact.Collider == b && contact.OtherCollider == a))
                    {
                        point = contact;
                        return true;
                    }
                }
            }
        }
        finally
        {
            ListPool.Free(own);
        }
        point = default;
        return false;
    }

    public bool DoesCollisionOverlapOtherWorldObject(WorldObject other, bool includeTriggers = false)
    {
        // Without the other actor a contact with no actor above it counts: that needs every contact.
        if (other == null) return AnyContactOf(other, includeTriggers);
        var own = GetOwnCollidersPooled();
        var theirs = other.GetOwnCollidersPooled();
        try
        {
            // The answer is whether any own collider's query finds the other actor, so the small
            // colliders (cheap queries) go first and the wide ones (sensors) only if those find nothing.
            return AnyColliderFinds(own, theirs, includeTriggers, wide: false)
                || AnyColliderFinds(own, theirs, includeTriggers, wide: true);
        }
        finally
        {
            ListPool.Free(own);
            ListPool.Free(theirs);
        }
    }

    // Colliders wider than this (world units) have their queries put off.
    private const float NarrowColliderSize = 32f;

    private bool AnyColliderFinds(List<Collider2D> own, List<Collider2D> theirs, bool includeTriggers, bool wide)
    {
        for (int i = 0; i < own.Count; i++)
        {
            var collider = own[i];
            var size = collider.Bounds.Size;
            if (MathF.Max(size.X, size.Y) > NarrowColliderSize != wide) continue;
            // Only a collider that meets one of theirs can find the other actor; its own query
            // still decides, as a full list of contacts may leave the other actor out.
            if (MayMeetAny(collider, theirs, includeTriggers) && ContactsOfColliderIncludeAny(collider, theirs, includeTriggers)) return true;
        }
        return false;
    }

    /// <summary>
    /// Whether the collider's overlap query could list one of <paramref name="theirs"/>: the query's own
    /// rules, shape against shape (the query counts pairs set to ignore each other, and its own body's colliders).
    /// </summary>
    private static bool MayMeetAny(Collider2D collider, List<Collider2D> theirs, bool includeTriggers)
    {
        var core = collider.Core;
        if (core == null || !core.IsActive) return false;
        int mask = Physics2D.GetLayerCollisionMask(collider.Layer);
        for (int j = 0; j < theirs.Count; j++)
        {
            var target = theirs[j];
            var targetCore = target.Core;
            if (targetCore == null || !targetCore.IsActive) continue;
            if (target.IsTrigger && !includeTriggers) continue;
            if ((mask & (1 << target.Layer)) == 0) continue;
            if (collider.Distance(target).IsOverlapped) return true;
        }
        return false;
    }

    // The other actor's colliders are all those whose master it is, so finding one of them is finding it.
    private bool ContactsOfColliderIncludeAny(Collider2D collider, List<Collider2D> theirs, bool includeTriggers)
    {
        defaultContactFilter2D.UseTriggers = includeTriggers;
        defaultContactFilter2D.SetLayerMask(Physics2D.GetLayerCollisionMask(collider.Layer));
        // As the full list of contacts would answer, told without listing them: a wide sensor meets much of a crowd.
        return collider.OverlapColliderLists(defaultContactFilter2D, theirs, currentContactsForCollider.Length);
    }

    private bool AnyContactOf(WorldObject other, bool includeTriggers)
    {
        var contacts = GetContacts(includeTriggers);
        try
        {
            for (int i = 0; i < contacts.Count; i++)
            {
                if (contacts[i].GetMasterWorldObject() == other) return true;
            }
            return false;
        }
        finally
        {
            ListPool.Free(contacts);
        }
    }

    private List<Collider2D> GetOwnCollidersPooled()
    {
        var own = ListPool.Allocate<Collider2D>();
        SceneObject.GetComponentsInChildren(own, includeInactive: true);
        for (int i = own.Count - 1; i >= 0; i--)
        {
            if (own[i].GetMasterWorldObject() != this) own.RemoveAt(i);
        }
        return own;
    }

    private Transform FindDirectChild(string name)
    {
        var transform = Transform;
        for (int i = 0; i < transform.ChildCount; i++)
        {
            var child = transform.GetChild(i);
            if (child.SceneObject.Name == name) return child;
        }
        return null;
    }
}
