namespace Halcyforge.Engine.Input;

/// <summary>One action bound to one element of a device, as the device layer maps it.</summary>
public sealed class InputBinding
{
    public int ActionId { get; init; }

    /// <summary>The element of a joystick or mouse (button or axis number); unused for keys.</summary>
    public int ElementIdentifierId { get; init; }
    public KeyCode KeyCode { get; init; }
    public AxisRange AxisRange { get; init; }

    /// <summary>The map the binding belongs to (its category and layout).</summary>
    public ControllerMap Map { get; internal set; }
}

/// <summary>The bindings of one device kind (and, for joysticks, one hardware model) in one map category and layout.</summary>
public sealed class ControllerMap
{
    private readonly List<InputBinding> bindings = new();

    public ControllerMap(ControllerType controllerType, Guid hardwareGuid, int categoryId, int layoutId)
    {
        ControllerType = controllerType;
        HardwareGuid = hardwareGuid;
        CategoryId = categoryId;
        LayoutId = layoutId;
    }

    public ControllerType ControllerType { get; }

    /// <summary>The joystick model the map is for; empty for keyboard and mouse, and for the map every joystick uses.</summary>
    public Guid HardwareGuid { get; }
    public int CategoryId { get; }
    public int LayoutId { get; }
    public IReadOnlyList<InputBinding> Bindings => bindings;

    public void Add(InputBinding binding)
    {
        binding.Map = this;
        bindings.Add(binding);
    }

    /// <summary>The first binding of the action, or none.</summary>
    public InputBinding FirstBindingOf(int actionId)
    {
        for (int i = 0; i < bindings.Count; i++)
            if (bindings[i].ActionId == actionId)
                return bindings[i];
        return null;
    }
}
