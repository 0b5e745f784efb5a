namespace Halcyforge.Desktop.Input;

/// <summary>The one call that runs a pad's two motors; answers whether the device took it.</summary>
internal interface IPadVibration
{
    bool SetVibration(int pad, float lowFrequency, float highFrequency);
}
