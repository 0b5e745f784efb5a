namespace Halcyforge.Engine.Input;

public sealed partial class InputSystem
{
    private readonly List<ControllerMap> maps = new();

    /// <summary>Every controller map the device layer registered, in registration order.</summary>
    public IReadOnlyList<ControllerMap> ControllerMaps => maps;

    /// <summary>The map for the device kind, model, category and layout, made on first request.</summary>
    public ControllerMap GetOrAddMap(ControllerType type, Guid hardwareGuid, int categoryId, int layoutId = 0)
    {
        var map = FindMap(type, hardwareGuid, categoryId, layoutId);
        if (map == null)
        {
            map = new ControllerMap(type, hardwareGuid, categoryId, layoutId);
            maps.Add(map);
        }
        return map;
    }

    /// <summary>The map registered for exactly that device kind, model, category and layout, or none.</summary>
    public ControllerMap FindMap(ControllerType type, Guid hardwareGuid, int categoryId, int layoutId)
    {
        for (int i = 0; i < maps.Count; i++)
        {
            var m = maps[i];
            if (m.ControllerType == type && m.HardwareGuid == hardwareGuid && m.CategoryId == categoryId && m.LayoutId == layoutId)
                return m;
        }
        return null;
    }

    /// <summary>
    /// The joystick map a model uses for a category and layout: its own when registered, else the one
    /// every joystick uses (registered under the empty model).
    /// </summary>
    public ControllerMap GetJoystickMapInstance(Guid hardwareGuid, int categoryId, int layoutId) =>
        FindMap(ControllerType.Joystick, hardwareGuid, categoryId, layoutId) ?? FindMap(ControllerType.Joystick, Guid.Empty, categoryId, layoutId);

    /// <summary>
    /// The first binding of the action in the enabled maps of one device kind that apply to the model
    /// (its own maps and the maps every joystick uses), in registration order; none without one.
    /// </summary>
    public InputBinding FindFirstBinding(InputPlayer player, ControllerType type, Guid hardwareGuid, int actionId)
    {
        for (int i = 0; i < maps.Count; i++)
        {
            var m = maps[i];
            if (m.ControllerType != type || !player.IsCategoryEnabled(m.CategoryId))
                continue;
            if (type == ControllerType.Joystick && m.HardwareGuid != hardwareGuid && m.HardwareGuid != Guid.Empty)
                continue;
            var b = m.FirstBindingOf(actionId);
            if (b != null)
                return b;
        }
        return null;
    }
}
