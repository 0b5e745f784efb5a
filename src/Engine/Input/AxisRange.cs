namespace Halcyforge.Engine.Input;

/// <summary>Which part of an axis a binding covers.</summary>
public enum AxisRange
{
    Full = 0,
    Positive = 1,
    Negative = 2,
}
