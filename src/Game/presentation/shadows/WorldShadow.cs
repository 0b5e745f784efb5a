using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Rendering;
using Halcyforge.Glowshard.World;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Presentation;

/// <summary>
/// A blob shadow that stays on the ground under a node of its actor: it follows the node's ground
/// point every late frame, hides over pits and under raised ground, and can hang a reflection
/// sprite as far below its place as the node stands above the ground. With the application manager's
/// shadow material its renderer is drawn by the shadow pass (overlapping shadows darken once).
/// </summary>
public sealed class WorldShadow : HFBehaviour
{
    public const int ShadowSortingLayer = -413221549;

    public Node nodeToTrack;
    public Transform reflectionSprite;

    private SpriteRenderer spriteRenderer;
    private Vector3 initialReflectionOffset;

    private SpriteRenderer SpriteRenderer => spriteRenderer ??= GetComponent<SpriteRenderer>() ?? SceneObject.AddComponent<SpriteRenderer>();

    public static WorldShadow AddToObject(SceneObject sceneObject, Sprite shadowSprite, Node nodeToTrack)
    {
        var shadow = sceneObject.AddComponent<WorldShadow>();
        shadow.nodeToTrack = nodeToTrack;
        shadow.SpriteRenderer.Sprite = shadowSprite;
        shadow.UpdateSorting();
        return shadow;
    }

    public void Refresh()
    {
        if (nodeToTrack != null)
        {
            var ground = nodeToTrack.GetGroundPointBelowNode();
            float groundHeight = ground.GameHeight;
            float nodeHeight = nodeToTrack.TopDownPosition.GameHeight;
            SpriteRenderer.Enabled = groundHeight != WorldPhysics.InvalidHeight && groundHeight <= nodeHeight + 1f;
            Transform.Position = ground.WorldSpaceVector;
            if (reflectionSprite != null)
                reflectionSprite.LocalPosition = initialReflectionOffset + new Vector3(0f, -Consts.ZUnitsToYUnits * (nodeHeight - groundHeight), 0f);
        }
        UpdateSorting();
    }

    public void UpdateSorting() => SpriteRenderer.SortingLayerID = ShadowSortingLayer;

    public override void Reset()
    {
        base.Reset();
        nodeToTrack = GetComponentInParent<Node>();
    }

    protected override void LateInitialize()
    {
        base.LateInitialize();
        var material = App.ApplicationManager.Instance?.ShadowMaterial;
        if (material != null) SpriteRenderer.ShadowLook = material.Look;
        if (reflectionSprite != null) initialReflectionOffset = reflectionSprite.LocalPosition;
    }

    protected override void OnLateUpdate() => Refresh();
}
