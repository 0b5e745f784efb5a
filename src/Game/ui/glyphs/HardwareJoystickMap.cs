using Halcyforge.Engine;

namespace Halcyforge.Glowshard.UI;

/// <summary>A gamepad model, known by the hardware type GUID its controllers report.</summary>
public sealed class HardwareJoystickMap : DataAsset
{
    [SerializeField] private string hardwareGuid = "";

    internal static HardwareJoystickMap Create(Guid guid) => new() { hardwareGuid = guid.ToString() };

    /// <summary>The model's GUID; empty when the text does not parse.</summary>
    public Guid Guid => System.Guid.TryParse(hardwareGuid, out var g) ? g : System.Guid.Empty;
}
