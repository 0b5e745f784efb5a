using Halcyforge.Glowshard.Save;

namespace Halcyforge.Glowshard.Items;

public partial class PatchBoard
{
    /// <summary>The board's saved form: its size and the identifier of each of the 25 entries.</summary>
    [Serializable]
    public class Data
    {
        public int PatchBoardSize = DefaultPatchBoardSize;
        public SaveableGUID[] EquippedPatches = [];

        /// <summary>Takes every patch off the board in the saved form.</summary>
        public void ClearEquippedPatches() => EquippedPatches = [];
    }
}
