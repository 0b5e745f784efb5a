using System.Collections;
using Halcyforge.Engine;
using Halcyforge.Engine.Rendering;
using Halcyforge.Glowshard.World;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Presentation;

/// <summary>
/// Orders sprites by the ground-plane y of a node, so that something further north is drawn behind
/// and something jumping or flying keeps its place in the draw order.
/// </summary>
public sealed class SortSpriteByY : HFBehaviour
{
    public bool refreshEveryFrame;
    public int sortOffset;
    public SpriteRenderer[] spritesToSort = Array.Empty<SpriteRenderer>();
    public ParticleSystem[] particleSystemsToSort = Array.Empty<ParticleSystem>();
    public Node sortNode;

    private Routine refreshSortRoutine;

    public bool RefreshEveryFrame
    {
        get => refreshEveryFrame;
        set
        {
            refreshEveryFrame = value;
            if (value && IsActiveAndEnabled) RestartRefreshRoutine();
        }
    }

    public int SortOffset { get => sortOffset; set => sortOffset = value; }

    public static SortSpriteByY AddToObject(SceneObject sceneObject, Node sortNode, SpriteRenderer[] sprites = null, ParticleSystem[] particles = null)
    {
        var sorter = sceneObject.AddComponent<SortSpriteByY>();
        sorter.sortNode = sortNode;
        if (sprites != null) sorter.spritesToSort = sprites;
        if (particles != null) sorter.particleSystemsToSort = particles;
        return sorter;
    }

    /// <summary>Sets the order of every renderer from the sort point's ground-plane y.</summary>
    public void RefreshSorting()
    {
        float y = sortNode != null ? sortNode.GetGroundPointBelowNode().GameSpaceXY.Y : Transform.Position.Y;
        int order = sortOffset - (int)MathF.Floor(y);
        var renderers = ListPool.Allocate<Renderer>();
        try
        {
            for (int i = 0; i < spritesToSort.Length; i++) renderers.Add(spritesToSort[i]);
            for (int i = 0; i < particleSystemsToSort.Length; i++)
            {
                var system = particleSystemsToSort[i];
                renderers.Add(system != null ? system.Renderer : null);
            }
            for (int i = 0; i < renderers.Count; i++)
            {
                if (renderers[i] != null) renderers[i].SortingOrder = order;
            }
        }
        finally
        {
            ListPool.Free(renderers);
        }
    }

    /// <summary>Refreshes every sorter of this scene on an active object.</summary>
    public void RefreshAllSprites()
    {
        var sorters = SceneObject.Scene.FindComponentsOfTypePooled<SortSpriteByY>();
        try
        {
            for (int i = 0; i < sorters.Count; i++) sorters[i].RefreshSorting();
        }
        finally
        {
            ListPool.Free(sorters);
        }
    }

    public override void Reset()
    {
        base.Reset();
        sortNode = GetComponentInParent<Node>();
        var sprites = new List<SpriteRenderer>();
        GetComponentsInChildren(sprites);
        spritesToSort = sprites.ToArray();
        var particles = new List<ParticleSystem>();
        GetComponentsInChildren(particles);
        particleSystemsToSort = particles.ToArray();
    }

    protected override void HandleEnabled()
    {
        base.HandleEnabled();
        RefreshSorting();
        if (refreshEveryFrame && refreshSortRoutine == null) refreshSortRoutine = StartSortLoop();
    }

    protected override void HandleDisabled()
    {
        base.HandleDisabled();
        StopRefreshRoutine();
    }

    private void RestartRefreshRoutine()
    {
        StopRefreshRoutine();
        refreshSortRoutine = StartSortLoop();
    }

    // The loop and its routine, used again by the next start (and the next life of a pooled copy):
    // sprites are enabled over and over.
    [KeepOnReuse] private SortLoop sortLoop;
    [KeepOnReuse] private Routine lastSortRoutine;

    private Routine StartSortLoop()
    {
        sortLoop ??= new SortLoop(this);
        var routine = StartRoutine(sortLoop.Begin(), lastSortRoutine);
        if (routine != null) lastSortRoutine = routine;
        return routine;
    }

    private void StopRefreshRoutine()
    {
        if (refreshSortRoutine == null) return;
        StopRoutine(refreshSortRoutine);
        refreshSortRoutine = null;
    }

    /// <summary>
    /// The order set after a frame is drawn is the one the next frame draws with: sorts at once, then
    /// after every frame until refreshing every frame is turned off.
    /// </summary>
    private sealed class SortLoop : IEnumerator
    {
        private readonly SortSpriteByY owner;
        private bool started;

        public SortLoop(SortSpriteByY owner) => this.owner = owner;

        public object Current => WaitForEndOfFrame.Instance;

        public SortLoop Begin()
        {
            started = false;
            return this;
        }

        public bool MoveNext()
        {
            if (started && !owner.refreshEveryFrame)
            {
                owner.refreshSortRoutine = null;
                return false;
            }
            started = true;
            owner.RefreshSorting();
            return true;
        }

        public void Reset() => started = false;
    }
}
