namespace Halcyforge.Engine.Input;

public sealed partial class InputPlayer
{
    /// <summary>Map categories are numbered from 0 below this bound.</summary>
    public const int MaxCategories = 32;

    private readonly bool[] categoryDisabled = new bool[MaxCategories];

    /// <summary>Enables or disables the player's maps of one category: actions of a disabled category read as released.</summary>
    public void SetMapsEnabled(bool enabled, int category)
    {
        if ((uint)category < MaxCategories)
            categoryDisabled[category] = !enabled;
    }

    /// <summary>Enables or disables all of the player's maps.</summary>
    public void SetAllMapsEnabled(bool enabled)
    {
        for (int i = 0; i < MaxCategories; i++)
            categoryDisabled[i] = !enabled;
    }

    public bool IsCategoryEnabled(int category) => (uint)category >= MaxCategories || !categoryDisabled[category];

    private bool Readable(int action)
    {
        if (!Valid(action))
            return false;
        int category = system.CategoryOf(action);
        return category < 0 || !categoryDisabled[category];
    }
}
