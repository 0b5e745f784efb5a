using Halcyforge.Engine.Text;

namespace Halcyforge.Tests.UI.Text;

/// <summary>A theory that needs the Japanese font on the machine; without it the theory is skipped and says why.</summary>
public sealed class JapaneseFontTheoryAttribute : TheoryAttribute
{
    public JapaneseFontTheoryAttribute()
    {
        if (!File.Exists(TextSettings.JapaneseFontPath))
            Skip = $"The Japanese font '{TextSettings.JapaneseFontPath}' is not installed (Debian package fonts-droid-fallback).";
    }
}
