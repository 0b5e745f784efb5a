/*
 * Builds a row of segments for a total and sets each one's state from a fill fraction. RefreshView
 * rebuilds the segments if needed and only then fills them, since filling writes to the spawned
 * objects. The counts are worked out from the templates, the total and the fraction on each read.
 */
using Halcyforge.Engine;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.UI;

/// <summary>
/// A bar of <see cref="MultistateSprite"/> segments filled by a fraction: template k stands for a segment of
/// k + 1 subdivisions; full segments come first, then one partly filled, then empty ones. The segment
/// objects are rebuilt only when the total changes.
/// </summary>
public sealed class SegmentedFillBar : HFBehaviour
{
    private const float Tolerance = 1e-5f;
    private const float FractionTolerance = 1e-5f;

    [SerializeField] private MultistateSprite[] segmentTemplates = Array.Empty<MultistateSprite>();
    [SerializeField] private int totalFill;
    [SerializeField] private float fillPercentage;
    /// <summary>
    /// -1 means nothing has been spawned yet; 0 is a real total.
    /// </summary>
    [NonSerialized] private int lastNumSubdivisionsSpawned = -1;
    [NonSerialized] private MultistateSprite[] spawnedSegmentSprites = Array.Empty<MultistateSprite>();

    public MultistateSprite[] SegmentTemplates { get => segmentTemplates; set => segmentTemplates = value; }

    public IReadOnlyList<MultistateSprite> SpawnedSegments => spawnedSegmentSprites;

    public int TotalSubdivisions
    {
        get => totalFill;
        set
        {
            totalFill = value;
            RefreshView();
        }
    }

    public float FillPercentage
    {
        get => fillPercentage;
        set
        {
            if (MathF.Abs(value - fillPercentage) <= Tolerance)
                return;
            fillPercentage = value;
            RefreshView();
        }
    }

    public int NumSubdivisionsPerSegment
    {
        get
        {
            int most = 0;
            if (segmentTemplates == null)
                return 0;
            foreach (var t in segmentTemplates)
                if (t != null)
                    most = Math.Max(most, t.NumStates - 1);
            // State 0 is the empty look, so a template with 5 states has 4 subdivisions; the
            // largest template sets the segment size.
            return most;
        }
    }

    public int NumSegments
    {
        get
        {
            int per = NumSubdivisionsPerSegment;
            // Rounds up so that a remainder gets its own segment: a total of 10 at 4 per segment
            // gives (10 + 3) / 4 = 3.
            return per == 0 ? 0 : (totalFill + per - 1) / per;
        }
    }

    // The fraction comes from a division (7 of 13 is 0.53846157f), so its product with the total can land
    // a hair above the whole number it stands for; only a real part of a subdivision rounds up.
    public int NumFilledSubdivisions => (int)MathF.Ceiling(fillPercentage * totalFill - FractionTolerance * totalFill);

    public int NumFilledSegments
    {
        get
        {
            int per = NumSubdivisionsPerSegment;
            return per == 0 ? 0 : NumFilledSubdivisions / per;
        }
    }

    /// <summary>
    /// What is left for the partly filled segment: a total of 10 at 0.6 fills 6 subdivisions, which
    /// at 4 per segment is 1 full segment and a spill of 2.
    /// </summary>
    public int NumStateSpillover => NumFilledSubdivisions - NumSubdivisionsPerSegment * NumFilledSegments;

    protected override void LateInitialize()
    {
        base.LateInitialize();
        // Forces a rebuild even if the total was already spawned.
        lastNumSubdivisionsSpawned = -1;
        RefreshView();
    }

    public void RefreshView()
    {
        RepopulateSegments();
        FillSegments();
    }

    private void RepopulateSegments()
    {
        if (segmentTemplates == null || segmentTemplates.Length == 0)
            return;
        // One null template stops the rebuild and leaves the present segments as they are.
        foreach (var t in segmentTemplates)
            if (t == null)
                return;
        if (lastNumSubdivisionsSpawned >= 0 && totalFill == lastNumSubdivisionsSpawned)
            return;
        // This clears the children of this object, so anything else parented here is lost on a
        // rebuild.
        Transform.DestroyChildrenEditorSafe();
        int count = NumSegments;
        int per = NumSubdivisionsPerSegment;
        spawnedSegmentSprites = new MultistateSprite[count];
        for (int i = 0; i < count; i++)
        {
            // The last segment takes the rest: a total of 10 at 4 per segment gives sizes 4, 4 and
            // 2.
            int size = i < count - 1 ? per : totalFill - per * (count - 1);
            // Size 2 picks template 1, so the templates must be ordered by size, starting with one
            // subdivision.
            int index = MathfUtilities.Wrap(size - 1, 0, segmentTemplates.Length - 1);
            spawnedSegmentSprites[i] = Instantiate(segmentTemplates[index], Transform);
        }
        lastNumSubdivisionsSpawned = totalFill;
    }

    private void FillSegments()
    {
        int filled = NumFilledSegments;
        int spill = NumStateSpillover;
        for (int i = 0; i < spawnedSegmentSprites.Length; i++)
        {
            var segment = spawnedSegmentSprites[i];
            if (segment == null)
                continue;
            // With 1 full segment and a spill of 2, the first shows its last state, the second
            // state 2 and the third state 0.
            if (i < filled)
                segment.GoToState(segment.NumStates - 1);
            else if (i == filled && spill > 0)
                segment.GoToState(Math.Min(spill, segment.NumStates - 1));
            else
                segment.GoToState(0);
        }
    }
}
