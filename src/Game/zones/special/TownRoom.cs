#pragma warning disable CS0649 // authored fields: set from content
using Halcyforge.Engine;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Zones;

/// <summary>
/// The town's room: the great fan over the square turns once every <c>secondsPerRotation</c>, shown in
/// steps of whole degrees so the pixel-art blades do not shimmer, and the town's two-deck sprites sort
/// over or under the hero by the deck the hero stands on.
/// </summary>
public class TownRoom : Room
{
    public const string StencilMaskProperty = "_StencilMask";
    public const int ShadowStencilMask = 128;

    [SerializeField] internal RotatingSprite bigBladeRotator;
    [SerializeField] internal RotatingSprite bigBladeDarkRotator;
    [SerializeField] internal RotatingSprite shadowRotator;
    [SerializeField] internal float secondsPerRotation = 25f;
    [SerializeField] internal int roundToNearestDegree = 1;

    private float currentRotationRadians;
    private bool isPlayerAboveDeck;
    private TownSortHack[] hackSortObjects = [];

    public float CurrentRotationRadians => currentRotationRadians;

    public bool IsPlayerAboveDeck => isPlayerAboveDeck;

    /// <summary>Bound to the town's deck stairs and edges.</summary>
    public void SetPlayerAboveDeck(bool above) => isPlayerAboveDeck = above;

    /// <summary>The angle the blades show (radians): the turn so far in whole multiples of the rounding, in degrees.</summary>
    public float ShownRotationRadians =>
        MathfUtilities.RoundToNearest(currentRotationRadians * 180f / MathF.PI, (float)roundToNearestDegree) * MathF.PI / 180f;

    protected override void LateInitialize()
    {
        base.LateInitialize();
        hackSortObjects = SceneObject.Scene?.FindComponentsOfType<TownSortHack>(includeInactive: true) ?? [];
        shadowRotator?.SpriteMaterial?.SetFloat(StencilMaskProperty, ShadowStencilMask);
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        float speed = secondsPerRotation > 0f ? 2f * MathF.PI / secondsPerRotation : 0f;
        currentRotationRadians += speed * Time.DeltaTime;
        float shown = ShownRotationRadians;
        bigBladeDarkRotator?.SetRotation(shown, BlendDirectionStyle.One);
        bigBladeRotator?.SetRotation(shown, BlendDirectionStyle.One);
        shadowRotator?.SetRotation(shown, BlendDirectionStyle.One);
        for (int i = 0; i < hackSortObjects.Length; i++)
        {
            var sorter = hackSortObjects[i];
            if (sorter == null) continue;
            if (isPlayerAboveDeck) sorter.SortForAbove();
            else sorter.SortForBelow();
        }
    }
}
