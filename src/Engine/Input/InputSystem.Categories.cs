namespace Halcyforge.Engine.Input;

public sealed partial class InputSystem
{
    private readonly int[] actionCategories = CreateCategoryTable();

    private static int[] CreateCategoryTable()
    {
        var table = new int[InputPlayer.MaxActions];
        Array.Fill(table, -1);
        return table;
    }

    /// <summary>Puts an action in a map category, so enabling and disabling that category reaches it.</summary>
    public void SetActionCategory(int action, int category)
    {
        if ((uint)action < InputPlayer.MaxActions)
            actionCategories[action] = category;
    }

    /// <summary>The action's category, or −1 for an action in none.</summary>
    public int CategoryOf(int action) => (uint)action < InputPlayer.MaxActions ? actionCategories[action] : -1;
}
