/*
 * Forwards motor levels to MonoGame and returns its answer unchanged; DesktopInput uses it when
 * given no other output.
 */
using Microsoft.Xna.Framework.Input;

namespace Halcyforge.Desktop.Input;

/// <summary>Pad motors through MonoGame.</summary>
internal sealed class MonoGamePadVibration : IPadVibration
{
    public bool SetVibration(int pad, float lowFrequency, float highFrequency) => GamePad.SetVibration(pad, lowFrequency, highFrequency);
}
