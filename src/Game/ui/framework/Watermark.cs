namespace Halcyforge.Glowshard.UI;

/// <summary>A dialog that only shows itself (a build watermark).</summary>
public sealed class Watermark : UIDialog { }
