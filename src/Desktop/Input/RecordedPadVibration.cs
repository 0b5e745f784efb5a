using Halcyforge.Engine;

namespace Halcyforge.Desktop.Input;

/// <summary>
/// Passes every vibration call on and logs it with whether the device took it, so a run without a
/// pad that rumbles (a virtual pad under a virtual screen) still shows what the pad was asked to do.
/// </summary>
internal sealed class RecordedPadVibration(IPadVibration device) : IPadVibration
{
    public readonly record struct Call(int Pad, float Low, float High, bool Accepted);

    private readonly List<Call> calls = new();

    public IReadOnlyList<Call> Calls => calls;

    public bool SetVibration(int pad, float lowFrequency, float highFrequency)
    {
        bool accepted = device.SetVibration(pad, lowFrequency, highFrequency);
        calls.Add(new Call(pad, lowFrequency, highFrequency, accepted));
        Log.Info($"Pad {pad} vibration {lowFrequency:0.00} / {highFrequency:0.00} (device {(accepted ? "took it" : "has no rumble")})");
        return accepted;
    }
}
