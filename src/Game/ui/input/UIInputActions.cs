using System.Reflection;
using Halcyforge.Engine;
using Halcyforge.Engine.Input;
using Halcyforge.Engine.UI;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.UI;

/// <summary>
/// Ties the input actions to the UI: each action's map category (from its generated name, "Category_Action"),
/// and the action names the UI input module navigates with.
/// </summary>
public static class UIInputActions
{
    /// <summary>Menu navigation up and down (the menu set has no vertical action of its own otherwise).</summary>
    public const int Menu_UIVertical = 14;

    private static readonly (string Name, int Id)[] ModuleActions = BuildModuleActions();

    /// <summary>Registers the categories with the host's input layer and the action names with its UI input module.</summary>
    public static void Install(Host host)
    {
        InstallCategories(host.GetService<InputSystem>() ?? InputSystem.Current);
        var module = UISystem.For(host).InputModule;
        foreach (var (name, id) in ModuleActions)
            module.RegisterAction(name, id);
    }

    /// <summary>Puts every action in its map category; a device layer that brings its own input layer calls this on it.</summary>
    public static void InstallCategories(InputSystem input)
    {
        foreach (var (name, id) in AllActions())
        {
            int underscore = name.IndexOf('_');
            if (underscore > 0 && CategoryIds.TryGetValue(name[..underscore], out int category))
                input.SetActionCategory(id, category);
        }
    }

    private static readonly Dictionary<int, string> NamesById = AllActions().GroupBy(a => a.Item2).ToDictionary(g => g.Key, g => g.First().Item1);

    /// <summary>Whether the id is one of the game's input actions.</summary>
    public static bool IsAction(int id) => NamesById.ContainsKey(id);

    /// <summary>The generated name of an action, or none.</summary>
    public static string NameOf(int id) => NamesById.TryGetValue(id, out var name) ? name : null;

    private static readonly Dictionary<string, int> CategoryIds = typeof(InputConsts.Category)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Where(f => f.IsLiteral)
        .ToDictionary(f => f.Name, f => (int)f.GetRawConstantValue()!);

    private static IEnumerable<(string, int)> AllActions()
    {
        foreach (var f in typeof(InputConsts.Action).GetFields(BindingFlags.Public | BindingFlags.Static))
            if (f.IsLiteral)
                yield return (f.Name, (int)f.GetRawConstantValue()!);
        yield return (nameof(Menu_UIVertical), Menu_UIVertical);
    }

    // The module knows actions by their name without the category: "UISubmit", "SystemUISubmit" …
    private static (string, int)[] BuildModuleActions()
    {
        var list = new List<(string, int)>();
        foreach (var (name, id) in AllActions())
        {
            if (name.StartsWith("Menu_UI", StringComparison.Ordinal) || name.StartsWith("SystemMenu_SystemUI", StringComparison.Ordinal))
                list.Add((name[(name.IndexOf('_') + 1)..], id));
        }
        return list.ToArray();
    }
}
