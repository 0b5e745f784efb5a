namespace Halcyforge.Glowshard.Interactables;

/// <summary>A town building that the player can raise level by level.</summary>
public partial class TownUpgrade
{
    /// <summary>The buildings, in the order of the save's stored levels.</summary>
    public enum ID
    {
        MedicalBay = 0,
        ItemShop = 1,
        InventionRoom = 2,
        Saloon = 3,
        BioLab = 4,
    }
}
