using Halcyforge.Engine;

namespace Halcyforge.Glowshard.Items;

/// <summary>An owned invention and how far the player has built it.</summary>
[Serializable]
public class Invention
{
    public enum Progress
    {
        /// <summary>The design is known; no working copy (not usable).</summary>
        Schematic = 0,

        /// <summary>A working prototype, lost on the next break.</summary>
        Prototyped = 1,

        /// <summary>Owned for good.</summary>
        Invented = 2,
    }

    [SerializeField] internal InventionData inventionData;
    [SerializeField] internal Progress currentProgress;

    public Invention() { }

    /// <summary>
    /// An invention without a prototype price or without a part price cannot be prototyped: it is
    /// always owned as invented, whatever progress the caller or the save asks for.
    /// </summary>
    public Invention(InventionData inventionData, Progress inventionProgress)
    {
        ArgumentNullException.ThrowIfNull(inventionData);
        this.inventionData = inventionData;
        bool hasNoPrice = inventionData.PrototypeCost == null || inventionData.PrototypeCost.Count == 0
            || inventionData.InventPartCost == null || inventionData.InventPartCost.Count == 0;
        currentProgress = hasNoPrice ? Progress.Invented : inventionProgress;
    }

    public InventionData InventionData => inventionData;

    public Progress CurrentProgress => currentProgress;

    public bool IsUsable => currentProgress != Progress.Schematic;

    public void SetProgress(Progress progress) => currentProgress = progress;

    public override string ToString() => $"{(inventionData != null ? inventionData.Name : "(none)")} ({currentProgress})";
}
