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
        if (refreshEveryFrame && refreshSortRoutine == null) refreshSortRoutine = StartRoutine(RefreshSortLoop());
    }

    protected override void HandleDisabled()
    {
        base.HandleDisabled();
        StopRefreshRoutine();
    }

    private void RestartRefreshRoutine()
    {
        StopRefreshRoutine();
        refreshSortRoutine = StartRoutine(RefreshSortLoop());
    }

    private void StopRefreshRoutine()
    {
        if (refreshSortRoutine == null) return;
        StopRoutine(refreshSortRoutine);
        refreshSortRoutine = null;
    }

    // The order set after a frame is drawn is the one the next frame draws with.
    private IEnumerator RefreshSortLoop()
    {
        RefreshSorting();
        while (true)
        {
            yield return WaitForEndOfFrame.Instance;
            if (!refreshEveryFrame)
            {
                refreshSortRoutine = null;
                yield break;
            }
            RefreshSorting();
        }
    }
}
